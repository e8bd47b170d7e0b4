namespace MagnetBall.Engine.Rendering;

/// <summary>
/// The shape a mesh renderer draws. The built-in shapes fit the unit cube centred on the node: cube 1 × 1 × 1,
/// sphere of diameter 1, cylinder and cone of diameter 1 and height 1 along +y, plane 1 × 1 in x/z facing +y,
/// torus lying in x/z with an outer diameter of 1. <see cref="Custom"/> draws the renderer's own mesh data.
/// </summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Cone,
    Torus,
    Custom,
}
