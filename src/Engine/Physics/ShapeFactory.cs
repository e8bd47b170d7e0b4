/*
 * Turns a collider's own dimensions and its node's scale into the measures of a Jitter shape.
 * Creating and resizing go through the same size helpers, so a shape resized in place gets the
 * measures a new one would have at that scale. The helpers take absolute values, so a mirrored
 * node still gives positive sizes; only the centre offset keeps the sign of the scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MagnetBall.Engine.Physics;

/// <summary>Builds and resizes the Jitter primitive of a collider for a given world scale of its node.</summary>
internal static class ShapeFactory
{
    // Jitter refuses empty shapes; a collider sized to zero becomes a speck instead.
    private const float MinExtent = 1e-4f;

    public static RigidBodyShape Create(Collider collider, Vector3 scale)
    {
        switch (collider)
        {
            case BoxCollider box:
                return new BoxShape(BoxSize(box.Size, scale));
            case SphereCollider sphere:
                return new SphereShape(SphereRadius(sphere.Radius, scale));
            case CapsuleCollider capsule:
                CapsuleSize(capsule.Radius, capsule.Height, scale, out float r, out float length);
                return new CapsuleShape(r, length);
            case CharacterMover mover:
                CapsuleSize(mover.Radius, mover.Height, scale, out r, out length);
                return new CapsuleShape(r, length);
            default:
                throw new NotSupportedException($"{collider.GetType().Name} has no physics shape");
        }
    }

    /// <summary>
    /// Changes the existing shape in place; a collider and shape that match no case leave it as it
    /// was, where Create throws.
    /// </summary>
    public static void Resize(RigidBodyShape shape, Collider collider, Vector3 scale)
    {
        switch (collider, shape)
        {
            case (BoxCollider box, BoxShape boxShape):
                boxShape.Size = BoxSize(box.Size, scale);
                break;
            case (SphereCollider sphere, SphereShape sphereShape):
                sphereShape.Radius = SphereRadius(sphere.Radius, scale);
                break;
            case (CapsuleCollider capsule, CapsuleShape capsuleShape):
                ResizeCapsule(capsuleShape, capsule.Radius, capsule.Height, scale);
                break;
            case (CharacterMover mover, CapsuleShape capsuleShape):
                ResizeCapsule(capsuleShape, mover.Radius, mover.Height, scale);
                break;
        }
    }

    /// <summary>The collider's centre offset in body space before any centre-of-mass shift.</summary>
    public static Vector3 ScaledCenter(Collider collider, Vector3 scale) => collider.Center * scale;

    private static void ResizeCapsule(CapsuleShape shape, float radius, float height, Vector3 scale)
    {
        CapsuleSize(radius, height, scale, out float r, out float length);
        shape.Radius = r;
        shape.Length = length;
    }

    /// <summary>
    /// Each axis is clamped on its own: size (1, 0, 2) at scale (-2, 1, 1) gives (2, 0.0001, 2).
    /// </summary>
    private static Vector3 BoxSize(Vector3 size, Vector3 scale) =>
        Vector3.Max(Vector3.Abs(size * scale), new Vector3(MinExtent));

    private static float SphereRadius(float radius, Vector3 scale) =>
        Math.Max(MathF.Abs(radius) * MaxAxis(Vector3.Abs(scale)), MinExtent);

    /// <summary>
    /// Height spans the whole capsule, caps included, while Jitter's length is only the cylinder
    /// between them. Radius 0.5 and height 2 at scale 1 give r 0.5 and length 1.
    /// </summary>
    private static void CapsuleSize(float radius, float height, Vector3 scale, out float r, out float length)
    {
        var s = Vector3.Abs(scale);
        r = Math.Max(MathF.Abs(radius) * Math.Max(s.X, s.Z), MinExtent);
        // Uses the scaled, clamped r. When the caps alone exceed the height, length stops at 0 and
        // a sphere remains: the same capsule at scale (3, 1, 1) has r 1.5 and stands 3 tall, not
        // 2.
        length = Math.Max(MathF.Abs(height) * s.Y - 2f * r, 0f);
    }

    private static float MaxAxis(Vector3 v) => Math.Max(v.X, Math.Max(v.Y, v.Z));
}
