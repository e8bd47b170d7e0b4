/// <summary>The hazards and props a segment may carry, each placed in the segment's own coordinates.</summary>
public sealed partial record SegmentData
{
    public IReadOnlyList<BlackHoleData> BlackHoles { get; set; } = [];

    public IReadOnlyList<RemoverData> Removers { get; set; } = [];

    /// <summary>Bombs standing on the floor at [x, z].</summary>
    public IReadOnlyList<float[]> Bombs { get; set; } = [];

    public IReadOnlyList<BreakableData> Breakables { get; set; } = [];

    public IReadOnlyList<SwitchData> Switches { get; set; } = [];

    public IReadOnlyList<MoverData> Movers { get; set; } = [];

    public IReadOnlyList<SpinnerData> Spinners { get; set; } = [];

    public IReadOnlyList<RampData> Ramps { get; set; } = [];
}

/// <summary>A black hole lying on the floor at [x, z].</summary>
public sealed record BlackHoleData
{
    public required float[] Position { get; init; }

    /// <summary>Radius of the hole's disc, world units.</summary>
    public float Radius { get; set; } = 1.6f;
}

/// <summary>A pad at [x, z] that switches off the black holes it lists (indices into this segment's black holes).</summary>
public sealed record RemoverData
{
    public required float[] Position { get; init; }

    public required IReadOnlyList<int> Holes { get; init; }
}

/// <summary>A breakable prop at [x, z]: crates held in the air over the spot, dropped when the ball rolls in.</summary>
public sealed record BreakableData
{
    public required float[] Position { get; init; }
}

/// <summary>A floor switch at [x, z] bringing out a platform: shown at once, or risen from 3 units below.</summary>
public sealed record SwitchData
{
    public required PowerButton.ButtonType Kind { get; init; }

    public required float[] Position { get; init; }

    /// <summary>The platform in its final place.</summary>
    public required BoxData Platform { get; init; }

    /// <summary>Rising speed of an activeAndMove platform, units per second.</summary>
    public float Speed { get; set; } = 2f;
}

/// <summary>A solid block that bobs about its centre or shuttles between two ends.</summary>
public sealed record MoverData
{
    public required MoverKind Kind { get; init; }

    /// <summary>[x, y, z]: the middle of a bob, or where a shuttle starts.</summary>
    public required float[] Center { get; init; }

    public required float[] Size { get; init; }

    /// <summary>Bob: the full height of the bob, whole world units.</summary>
    public int Height { get; set; } = 2;

    /// <summary>Shuttle: the two ends as offsets [x, y, z] from the centre.</summary>
    public float[] Up { get; set; } = [0f, 0f, 0f];

    public float[] Down { get; set; } = [0f, 0f, 0f];

    /// <summary>Shuttle: the pause at each end, seconds.</summary>
    public float Delay { get; set; } = 1f;
}

/// <summary>How a mover moves.</summary>
public enum MoverKind
{
    Bob,
    Shuttle,
}

/// <summary>A solid block at [x, y, z] tumbling steadily about its own axes.</summary>
public sealed record SpinnerData
{
    public required float[] Center { get; init; }

    public required float[] Size { get; init; }
}

/// <summary>A jump ramp whose foot is at [x, z], climbing along the heading; its top flies the ball along the path.</summary>
public sealed record RampData
{
    public required float[] Position { get; init; }

    /// <summary>Heading in degrees about the vertical: 0 runs along +z, 90 along +x.</summary>
    public float Heading { get; set; }

    /// <summary>Waypoints [x, y, z] in flight order; the last is where the ball lands.</summary>
    public required IReadOnlyList<float[]> Path { get; init; }

    /// <summary>Flight speed, units per second.</summary>
    public float Speed { get; set; } = 24f;
}
