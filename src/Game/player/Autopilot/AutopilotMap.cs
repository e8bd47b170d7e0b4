using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// The autopilot's picture of the ground around the ball: a grid of half-unit cells, each floor, gap, obstacle or
/// ramp as a look straight down shows it, and from that the cells the ball's centre can safely roll over (clear of
/// edges, walls and hazards). From the ball's cell it finds the shortest way to every safe cell and the connected
/// patches of floor, so it can tell what is reachable and the way there.
/// </summary>
internal sealed partial class AutopilotMap
{
    public const float Cell = 0.5f;
    private const float HalfWidth = 22f;

    /// <summary>
    /// How far the grid reaches behind and ahead of the ball along z: a whole segment and a target's reach, so that
    /// whatever lies on the segment in play is on the grid wherever on it the ball is. What lies off the grid counts
    /// as out of reach: a block left in a segment's back corner while the ball delivers at its far end would leave
    /// the autopilot nothing to aim at.
    /// </summary>
    internal const float Behind = LevelGeometry.MaxZ - LevelGeometry.MinZ + 4f;

    internal const float Ahead = Behind;

    // How far the ball may roll back or on from where the grid was laid round it before it is laid again.
    private const float RollBack = 12f;
    private const float RollOn = 20f;
    private const int Columns = (int)(2f * HalfWidth / Cell);
    private const int Rows = (int)((Behind + Ahead) / Cell);
    private const float GapClearance = 0.75f;
    private const float WallClearance = 1.5f;
    private const float StepHeight = 0.6f;
    private const float StartSearch = 3f;

    /// <summary>How many cells away the ground can still make a cell unsafe.</summary>
    private static readonly int SafeReach = (int)MathF.Ceiling(MathF.Max(GapClearance, WallClearance) / Cell);
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];
    private static readonly float[] StepCost = [1f, 1f, 1f, 1f, 1.4142f, 1.4142f, 1.4142f, 1.4142f];

    private const float LookAbove = 4f;
    private const float LookDepth = 10f;
    private const int RayMask = ~((1 << GamePieces.BallLayer) | (1 << BlockController.CarriedLayer) | (1 << PropPieces.BlastLayer) | (1 << PropPieces.DebrisLayer));
    private readonly World _world;
    private readonly GroundChanges _changes = new();
    private readonly Ground[] _ground = new Ground[Columns * Rows];
    private readonly bool[] _safe = new bool[Columns * Rows];
    private readonly bool[] _safeGround = new bool[Columns * Rows];
    private readonly bool[] _searchedSafe = new bool[Columns * Rows];
    private bool _searched;
    private readonly bool[] _groundChanged = new bool[Columns * Rows];
    private readonly bool[] _redo = new bool[Columns * Rows];
    private readonly bool[] _nearChange = new bool[Columns * Rows];
    private bool _allChanged;
    private readonly float[] _distance = new float[Columns * Rows];
    private readonly int[] _parent = new int[Columns * Rows];
    private readonly int[] _region = new int[Columns * Rows];
    private readonly CellQueue _open = new(Columns * Rows);
    private readonly Queue<int> _flood = new();
    private readonly (int X, int Z)[] _gapDisc = Disc(GapClearance);
    private readonly (int X, int Z)[] _wallDisc = Disc(WallClearance);
    private float _originX = -HalfWidth;
    private float _originZ;
    private float _floor;
    private bool _rastered;
    private int _start = -1;

    public AutopilotMap(World world)
    {
        _world = world;
    }

    private enum Ground : byte
    {
        Gap,
        Floor,
        Obstacle,
        Ramp,
    }

    /// <summary>The ball's centre is far enough from the grid's edges for the grid to serve.</summary>
    public bool Covers(Vector3 ball) =>
        _rastered && ball.Z > _originZ + Behind - RollBack && ball.Z < _originZ + Behind + RollOn;

    /// <summary>
    /// Looks down on every cell around the ball (a ray each); <paramref name="floorHeight"/> is where the floor's top
    /// is. A cell keeps what its last look saw while nothing a ray there could hit has moved since.
    /// </summary>
    public void Raster(Vector3 ball, float floorHeight)
    {
        var physics = _world.GetSystem<PhysicsWorld>();
        float originZ = MathF.Floor((ball.Z - Behind) / Cell) * Cell;
        if (physics is null)
        {
            Place(originZ, floorHeight);
            Array.Fill(_ground, Ground.Floor);
        }
        else
        {
            _changes.Look(this, physics, originZ, floorHeight);
        }

        // Which cells the ground alone makes safe changes only here, and only within reach of ground that changed;
        // the hazards move and are laid over it each plan.
        if (_allChanged)
            Array.Fill(_redo, true);
        else
            MarkAroundChanges();
        for (int cell = 0; cell < _redo.Length; cell++)
        {
            if (!_redo[cell])
                continue;
            int x = cell % Columns, z = cell / Columns;
            _safeGround[cell] = _ground[cell] == Ground.Floor && Clear(x, z, _gapDisc, Ground.Gap) && Clear(x, z, _wallDisc, Ground.Obstacle) && Clear(x, z, _wallDisc, Ground.Ramp);
        }

        Array.Clear(_redo);
        Array.Clear(_groundChanged);
        _allChanged = false;
    }

    // Every cell within reach (a square of SafeReach cells each way) of ground that changed: the square is a run along
    // x and then a run along z, each found with a sliding count of changed cells, instead of a square filled per
    // changed cell (thousands of them when the grid moves onto new rows).
    private void MarkAroundChanges()
    {
        int window = 2 * SafeReach + 1;
        for (int z = 0; z < Rows; z++)
        {
            int row = z * Columns, count = 0;
            for (int x = 0; x < Columns + SafeReach; x++)
            {
                if (x < Columns && _groundChanged[row + x])
                    count++;
                if (x >= window && _groundChanged[row + x - window])
                    count--;
                if (x >= SafeReach)
                    _nearChange[row + x - SafeReach] = count > 0;
            }
        }

        for (int x = 0; x < Columns; x++)
        {
            int count = 0;
            for (int z = 0; z < Rows + SafeReach; z++)
            {
                if (z < Rows && _nearChange[z * Columns + x])
                    count++;
                if (z >= window && _nearChange[(z - window) * Columns + x])
                    count--;
                if (z >= SafeReach && count > 0)
                    _redo[(z - SafeReach) * Columns + x] = true;
            }
        }
    }

    private void Place(float originZ, float floorHeight)
    {
        _originX = -HalfWidth;
        _originZ = originZ;
        _floor = floorHeight;
        _rastered = true;
        _allChanged = true;
    }

    // Moves the grid along z by whole rows, keeping what overlapping rows saw and which of their cells were safe; the
    // rows it uncovers are marked unseen and changed. Rows next to the grid's ends lose or gain neighbours: their cells
    // are worked out again too.
    // Returns the uncovered cells as the first and how many.
    private (int First, int Count) Shift(float originZ)
    {
        int rows = (int)MathF.Round((originZ - _originZ) / Cell);
        var unseen = (First: 0, Count: 0);
        if (rows > 0)
        {
            Array.Copy(_ground, rows * Columns, _ground, 0, (Rows - rows) * Columns);
            Array.Copy(_safeGround, rows * Columns, _safeGround, 0, (Rows - rows) * Columns);
            unseen = ((Rows - rows) * Columns, rows * Columns);
        }
        else if (rows < 0)
        {
            Array.Copy(_ground, 0, _ground, -rows * Columns, (Rows + rows) * Columns);
            Array.Copy(_safeGround, 0, _safeGround, -rows * Columns, (Rows + rows) * Columns);
            unseen = (0, -rows * Columns);
        }

        Array.Fill(_groundChanged, true, unseen.First, unseen.Count);
        if (rows != 0)
        {
            Array.Fill(_redo, true, 0, SafeReach * Columns);
            Array.Fill(_redo, true, (Rows - SafeReach) * Columns, SafeReach * Columns);
        }

        _originZ = originZ;
        return unseen;
    }

    // Where a cell's downward look starts.
    private Vector3 RayOrigin(int cell)
    {
        var centre = CellCentre(cell % Columns, cell / Columns);
        return new Vector3(centre.X, _floor + LookAbove, centre.Z);
    }

    // Takes what a cell's look met (nothing, for a gap).
    private void See(int cell, RaycastHit? hit)
    {
        var seen = hit is { } met ? Classify(met) : Ground.Gap;
        if (seen == _ground[cell])
            return;
        _ground[cell] = seen;
        _groundChanged[cell] = true;
    }

    /// <summary>Marks the safe cells: floor, clear of gaps and obstacles, and outside every hazard's radius.</summary>
    public void Overlay(List<(Vector3 Centre, float Radius)> hazards)
    {
        Array.Copy(_safeGround, _safe, _safe.Length);
        foreach (var (centre, radius) in hazards)
        {
            int reach = (int)MathF.Ceiling(radius / Cell);
            var (cx, cz) = CellOf(centre);
            for (int dz = -reach; dz <= reach; dz++)
            {
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int x = cx + dx, z = cz + dz;
                    if (Inside(x, z) && Vector2.Distance(new Vector2(CellCentre(x, z).X, CellCentre(x, z).Z), new Vector2(centre.X, centre.Z)) < radius)
                        _safe[Index(x, z)] = false;
                }
            }
        }
    }

    /// <summary>Shortest ways from the safe cell nearest the ball to every safe cell it connects with.</summary>
    public void Search(Vector3 ball)
    {
        // The ways depend on nothing but the safe cells and the cell they start from.
        int start = NearestSafe(ball, StartSearch);
        if (_searched && start == _start && _safe.AsSpan().SequenceEqual(_searchedSafe))
            return;
        _searched = true;
        Array.Copy(_safe, _searchedSafe, _safe.Length);
        Array.Fill(_distance, float.PositiveInfinity);
        Array.Fill(_parent, -1);
        Array.Fill(_region, -1);
        _start = start;
        if (_start < 0)
            return;
        _open.Clear();
        _distance[_start] = 0f;
        _open.Enqueue(_start, 0f);
        while (_open.TryDequeue(out int cell, out float cost))
        {
            if (cost > _distance[cell])
                continue;
            int cx = cell % Columns, cz = cell / Columns;
            for (int k = 0; k < StepX.Length; k++)
            {
                int x = cx + StepX[k], z = cz + StepZ[k];
                if (!Inside(x, z))
                    continue;
                int next = Index(x, z);
                // No cutting corners past an unsafe cell.
                if (!_safe[next] || (k >= 4 && (!_safe[Index(cx + StepX[k], cz)] || !_safe[Index(cx, cz + StepZ[k])])))
                    continue;
                float through = cost + StepCost[k];
                if (through < _distance[next])
                {
                    _distance[next] = through;
                    _parent[next] = cell;
                    _open.Enqueue(next, through);
                }
                else if (through == _distance[next] && cost < _distance[_parent[next]])
                {
                    // Of two equally short ways in, the one through the nearer cell, whichever came out of its bucket first.
                    _parent[next] = cell;
                }
            }
        }
    }

    /// <summary>The reachable safe cell within <paramref name="within"/> of <paramref name="place"/> that is nearest by way; -1 when none.</summary>
    public int Reach(Vector3 place, float within, out float way)
    {
        way = float.PositiveInfinity;
        int best = -1;
        int reach = (int)MathF.Ceiling(within / Cell);
        var (cx, cz) = CellOf(place);
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (!Inside(x, z))
                    continue;
                int cell = Index(x, z);
                if (_distance[cell] < way && Flat(CellCentre(x, z), place) <= within)
                {
                    way = _distance[cell];
                    best = cell;
                }
            }
        }

        if (best >= 0)
            way *= Cell;
        return best;
    }

    /// <summary>The connected patch of safe floor within <paramref name="within"/> of a place, or -1 when there is none.</summary>
    public int RegionNear(Vector3 place, float within)
    {
        int cell = NearestSafe(place, within);
        if (cell < 0)
            return -1;
        if (_region[cell] < 0)
            Label(cell, cell);
        return _region[cell];
    }

    /// <summary>The patch the ball is on, or -1.</summary>
    public int BallRegion => _start < 0 ? -1 : RegionOfStart();

    /// <summary>The way from the ball to <paramref name="cell"/>, as cell centres from the ball's end.</summary>
    public void Way(int cell, List<Vector3> way)
    {
        way.Clear();
        for (int c = cell; c >= 0; c = _parent[c])
            way.Add(CellCentre(c % Columns, c / Columns));
        way.Reverse();
    }

    /// <summary>True when every cell along the straight line from <paramref name="from"/> to <paramref name="to"/> is safe.</summary>
    public bool Straight(Vector3 from, Vector3 to)
    {
        float length = Flat(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (Cell * 0.5f)));
        for (int i = 1; i <= steps; i++)
        {
            var (x, z) = CellOf(Vector3.Lerp(from, to, i / (float)steps));
            if (!Inside(x, z) || !_safe[Index(x, z)])
                return false;
        }

        return true;
    }

    public bool IsSafe(Vector3 place)
    {
        var (x, z) = CellOf(place);
        return Inside(x, z) && _safe[Index(x, z)];
    }

    private int RegionOfStart()
    {
        if (_region[_start] < 0)
            Label(_start, _start);
        return _region[_start];
    }

    private void Label(int seed, int id)
    {
        _flood.Clear();
        _flood.Enqueue(seed);
        _region[seed] = id;
        while (_flood.TryDequeue(out int cell))
        {
            int cx = cell % Columns, cz = cell / Columns;
            for (int k = 0; k < 4; k++)
            {
                int x = cx + StepX[k], z = cz + StepZ[k];
                if (!Inside(x, z))
                    continue;
                int next = Index(x, z);
                if (_safe[next] && _region[next] < 0)
                {
                    _region[next] = id;
                    _flood.Enqueue(next);
                }
            }
        }
    }

    private int NearestSafe(Vector3 place, float within)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int reach = (int)MathF.Ceiling(within / Cell);
        var (cx, cz) = CellOf(place);
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (!Inside(x, z) || !_safe[Index(x, z)])
                    continue;
                float d = Flat(CellCentre(x, z), place);
                if (d <= within && d < bestDistance)
                {
                    bestDistance = d;
                    best = Index(x, z);
                }
            }
        }

        return best;
    }

    private Ground Classify(in RaycastHit hit)
    {
        var obj = hit.Collider.Object;
        if (obj.CompareTag(PlayerController.WaterTag))
            return Ground.Gap;
        if (obj.CompareTag(PlayerController.BlackHoleTag))
            return Ground.Obstacle;
        if (obj.CompareTag(PlayerController.JumpRampTag))
            return Ground.Ramp;
        float top = hit.Point.Y - _floor;
        if (obj.CompareTag(BlockController.BlockTag))
            return top < -StepHeight ? Ground.Gap : Ground.Floor;
        if (top < -StepHeight)
            return Ground.Gap;
        return top > StepHeight ? Ground.Obstacle : Ground.Floor;
    }

    private bool Clear(int cx, int cz, (int X, int Z)[] disc, Ground kind)
    {
        foreach (var (dx, dz) in disc)
        {
            int x = cx + dx, z = cz + dz;
            if (Inside(x, z) && _ground[Index(x, z)] == kind)
                return false;
        }

        return true;
    }

    private static (int X, int Z)[] Disc(float radius)
    {
        var cells = new List<(int, int)>();
        int reach = (int)MathF.Ceiling(radius / Cell);
        for (int z = -reach; z <= reach; z++)
        {
            for (int x = -reach; x <= reach; x++)
            {
                if ((x != 0 || z != 0) && MathF.Sqrt(x * x + z * z) * Cell <= radius)
                    cells.Add((x, z));
            }
        }

        return [.. cells];
    }

    private Vector3 CellCentre(int x, int z) => new(_originX + (x + 0.5f) * Cell, _floor, _originZ + (z + 0.5f) * Cell);

    private (int X, int Z) CellOf(Vector3 place) => ((int)MathF.Floor((place.X - _originX) / Cell), (int)MathF.Floor((place.Z - _originZ) / Cell));

    private static bool Inside(int x, int z) => (uint)x < Columns && (uint)z < Rows;

    private static int Index(int x, int z) => z * Columns + x;

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
