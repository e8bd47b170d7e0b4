/// <summary>
/// One level as stored in a level file: its layout only, three segments in play order. Every coordinate of a segment
/// is local to that segment (x right, y up, z along the road; the ball lands at (0, −10) of each segment).
/// </summary>
public sealed record LevelFile
{
    public required string Name { get; init; }

    /// <summary>The named look of the level (see <see cref="LevelThemes"/>); none means the default look.</summary>
    public string? Theme { get; init; }

    public required IReadOnlyList<SegmentData> Segments { get; init; }
}

/// <summary>A segment's floors and walls, bridge, delivery points, blocks, pickups and trigger volumes.</summary>
public sealed partial record SegmentData
{
    public required IReadOnlyList<BoxData> Floors { get; init; }

    public IReadOnlyList<BoxData> Walls { get; set; } = [];

    /// <summary>The way on to the next segment; it appears when the segment is complete.</summary>
    public BoxData? Bridge { get; set; }

    public required IReadOnlyList<DeliveryPointData> DeliveryPoints { get; init; }

    public required IReadOnlyList<BlockGroupData> BlockGroups { get; init; }

    public IReadOnlyList<float[]> Coins { get; set; } = [];

    public IReadOnlyList<float[]> Keys { get; set; } = [];

    public IReadOnlyList<TriggerData> Triggers { get; set; } = [];

    /// <summary>
    /// Why this segment leaves its far end open behind the delivery points, when that is its idea; none means the
    /// far end is curbed except for the bridge's gap.
    /// </summary>
    public string? OpenEnd { get; set; }

    /// <summary>How fast the scenery sinks after completion, units per second.</summary>
    public float SinkSpeed { get; set; } = 4f;
}

/// <summary>An axis-aligned box: its centre and full size, [x, y, z] each.</summary>
public sealed record BoxData
{
    public required float[] Center { get; init; }

    public required float[] Size { get; init; }
}

/// <summary>A delivery point of one colour, standing on the floor at [x, z].</summary>
public sealed record DeliveryPointData
{
    public required BlockMaterialId Colour { get; init; }

    public required float[] Position { get; init; }
}

/// <summary>Blocks of one colour laid out around [x, z] in a shape.</summary>
public sealed record BlockGroupData
{
    public required BlockMaterialId Colour { get; init; }

    public required BlockShape Shape { get; init; }

    public required float[] Center { get; init; }

    public required int Count { get; init; }

    /// <summary>Distance between neighbouring blocks, world units.</summary>
    public float Spacing { get; set; } = 1.2f;

    /// <summary>Grid only: blocks per row (default: as square as the count allows).</summary>
    public int? Columns { get; set; }

    /// <summary>Line and grid: turn of the layout about the vertical, degrees.</summary>
    public float Angle { get; set; }
}

/// <summary>How a block group is laid out.</summary>
public enum BlockShape
{
    /// <summary>Rows of <c>columns</c> blocks, centred.</summary>
    Grid,

    /// <summary>A circle whose circumference fits the count at the spacing.</summary>
    Ring,

    /// <summary>A straight row through the centre, turned by the angle.</summary>
    Line,
}

/// <summary>A trigger volume and what it does when the ball enters it.</summary>
public sealed record TriggerData
{
    public required MoveCameraTrigger.triggerType Type { get; init; }

    public required float[] Center { get; init; }

    public required float[] Size { get; init; }

    /// <summary>SendMessage and ActiveObject: "blocks" (this segment's blocks) or "bridge" (this segment's bridge).</summary>
    public string? Target { get; set; }

    /// <summary>SendMessage: the operation to call on the target.</summary>
    public string? Message { get; set; }

    public bool AutoDestruct { get; set; } = true;

    public float DestructTime { get; set; }

    /// <summary>Jumps: the waypoints in flight order, [x, y, z] in this segment's coordinates.</summary>
    public IReadOnlyList<float[]> Path { get; set; } = [];

    /// <summary>Jumps: flight speed, units per second.</summary>
    public float Speed { get; set; } = 30f;
}
