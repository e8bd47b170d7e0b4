using MagnetBall.Engine.Physics;

internal sealed partial class AutopilotMap
{
    /// <summary>
    /// Keeps a look at the floor from casting every ray again: a ray's answer depends only on the colliders it can
    /// hit, so a cell is looked at again only where the grid moved onto new ground or where a collider that reaches
    /// into the rays' span appeared, went, or changed its bounds, pose, tag or standing since the last look.
    /// </summary>
    private sealed class GroundChanges
    {
        // A little wider than the bounds, for rays that graze an edge.
        private const float Margin = 0.01f;
        private readonly bool[] _stale = new bool[Columns * Rows];
        private readonly List<RayTarget> _targets = [];
        private readonly Dictionary<Collider, (RayTarget Target, int Look)> _seen = [];
        private readonly List<Collider> _gone = [];
        private PhysicsWorld? _physics;
        private int _look;

        public void Look(AutopilotMap map, PhysicsWorld physics, float originZ, float floorHeight)
        {
            bool fresh = !ReferenceEquals(physics, _physics) || !map._rastered || floorHeight != map._floor
                || MathF.Abs(originZ - map._originZ) >= Rows * Cell;
            _physics = physics;
            _look++;
            if (fresh)
            {
                map.Place(originZ, floorHeight);
                _seen.Clear();
                Array.Fill(_stale, true);
            }
            else
            {
                map.Shift(originZ, _stale);
            }

            physics.CollectRayTargets(_targets, RayMask);
            foreach (var target in _targets)
            {
                if (_seen.TryGetValue(target.Collider, out var before))
                {
                    if (before.Target != target)
                    {
                        Mark(map, before.Target);
                        Mark(map, target);
                    }
                }
                else
                {
                    Mark(map, target);
                }

                _seen[target.Collider] = (target, _look);
            }

            _gone.Clear();
            foreach (var (collider, entry) in _seen)
            {
                if (entry.Look != _look)
                {
                    Mark(map, entry.Target);
                    _gone.Add(collider);
                }
            }

            foreach (var collider in _gone)
                _seen.Remove(collider);
            for (int cell = 0; cell < _stale.Length; cell++)
            {
                if (!_stale[cell])
                    continue;
                map.LookAt(physics, cell);
                _stale[cell] = false;
            }
        }

        // The cells whose rays pass through the bounds, when the bounds reach into the span the rays cover.
        private void Mark(AutopilotMap map, RayTarget target)
        {
            float top = map._floor + LookAbove;
            if (target.Max.Y < top - LookDepth - Margin || target.Min.Y > top + Margin)
                return;
            int x0 = Math.Max(0, (int)MathF.Floor((target.Min.X - Margin - map._originX) / Cell));
            int x1 = Math.Min(Columns - 1, (int)MathF.Floor((target.Max.X + Margin - map._originX) / Cell));
            int z0 = Math.Max(0, (int)MathF.Floor((target.Min.Z - Margin - map._originZ) / Cell));
            int z1 = Math.Min(Rows - 1, (int)MathF.Floor((target.Max.Z + Margin - map._originZ) / Cell));
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                    _stale[Index(x, z)] = true;
            }
        }
    }
}
