using System.Numerics;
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
        private readonly List<int> _staleCells = new(Columns * Rows);
        private readonly int[] _nearest = new int[Columns * Rows];
        private readonly RaycastHit[] _hits = new RaycastHit[Columns * Rows];
        private int _staleX0 = Columns, _staleX1 = -1, _staleZ0 = Rows, _staleZ1 = -1;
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
                for (int cell = 0; cell < _stale.Length; cell++)
                    MarkStale(cell);
            }
            else
            {
                var (first, count) = map.Shift(originZ);
                for (int cell = first; cell < first + count; cell++)
                    MarkStale(cell);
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
            if (_staleCells.Count > 0)
                LookAtStale(map, physics);
        }

        // Each stale cell's ray is cast only against the colliders whose bounds it passes through, nearest hit first,
        // instead of through the whole world: most rasters re-look a few rows among a handful of colliders.
        private void LookAtStale(AutopilotMap map, PhysicsWorld physics)
        {
            foreach (int cell in _staleCells)
                _nearest[cell] = -1;
            for (int t = 0; t < _targets.Count; t++)
            {
                if (!CellRange(map, _targets[t], out int x0, out int x1, out int z0, out int z1))
                    continue;
                // Only where something is stale: mostly a few rows the grid moved onto, or around a collider that moved.
                x0 = Math.Max(x0, _staleX0);
                x1 = Math.Min(x1, _staleX1);
                z0 = Math.Max(z0, _staleZ0);
                z1 = Math.Min(z1, _staleZ1);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = Index(x, z);
                        if (_stale[cell])
                            CastAt(map, physics, cell, t);
                    }
                }
            }

            foreach (int cell in _staleCells)
            {
                map.See(cell, _nearest[cell] < 0 ? null : _hits[cell]);
                _hits[cell] = default;
                _stale[cell] = false;
            }

            _staleCells.Clear();
            (_staleX0, _staleX1, _staleZ0, _staleZ1) = (Columns, -1, Rows, -1);
        }

        private void CastAt(AutopilotMap map, PhysicsWorld physics, int cell, int target)
        {
            var origin = map.RayOrigin(cell);
            if (!physics.RaycastTarget(_targets[target], origin, -Vector3.UnitY, LookDepth, out var hit))
                return;
            if (_nearest[cell] >= 0 && !(hit.Distance < _hits[cell].Distance))
                return;
            _nearest[cell] = target;
            _hits[cell] = hit;
        }

        // The cells whose rays pass through the bounds.
        private void Mark(AutopilotMap map, RayTarget target)
        {
            if (!CellRange(map, target, out int x0, out int x1, out int z0, out int z1))
                return;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                    MarkStale(Index(x, z));
            }
        }

        private void MarkStale(int cell)
        {
            if (_stale[cell])
                return;
            _stale[cell] = true;
            _staleCells.Add(cell);
            int x = cell % Columns, z = cell / Columns;
            _staleX0 = Math.Min(_staleX0, x);
            _staleX1 = Math.Max(_staleX1, x);
            _staleZ0 = Math.Min(_staleZ0, z);
            _staleZ1 = Math.Max(_staleZ1, z);
        }

        // The grid cells under the bounds, when the bounds reach into the span the rays cover; false when none.
        private static bool CellRange(AutopilotMap map, in RayTarget target, out int x0, out int x1, out int z0, out int z1)
        {
            float top = map._floor + LookAbove;
            x0 = Math.Max(0, (int)MathF.Floor((target.Min.X - Margin - map._originX) / Cell));
            x1 = Math.Min(Columns - 1, (int)MathF.Floor((target.Max.X + Margin - map._originX) / Cell));
            z0 = Math.Max(0, (int)MathF.Floor((target.Min.Z - Margin - map._originZ) / Cell));
            z1 = Math.Min(Rows - 1, (int)MathF.Floor((target.Max.Z + Margin - map._originZ) / Cell));
            return target.Max.Y >= top - LookDepth - Margin && target.Min.Y <= top + Margin && x0 <= x1 && z0 <= z1;
        }
    }
}
