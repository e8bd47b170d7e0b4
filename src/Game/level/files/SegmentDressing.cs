using MagnetBall.Engine.Rendering;

/// <summary>
/// One segment's dressing, worked out ahead: for each floor (in the file's order) the merged meshes of its pattern,
/// and the merged meshes of its scenery, each with its colour.
/// </summary>
public sealed record SegmentDressing(
    IReadOnlyList<IReadOnlyList<(MeshData Mesh, Color Colour)>> Patterns,
    IReadOnlyList<(MeshData Mesh, Color Colour)> Scenery);
