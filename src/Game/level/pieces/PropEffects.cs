/*
 * Builds effect templates that move by themselves: meshes hang under a root, and one
 * AnimationDriver on that root plays a single non-looping clip made by Once. Tweens find their
 * targets by child name, so the strings in a clip must match the names given to Child. Blast and
 * RemoverFlash return templates of their own, whereas PickupBurst returns an inactive child of the
 * pickup passed to it.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>The props' short-lived effects: copied at a spot, they play their animation and sound and are removed by whoever shows them.</summary>
internal static class PropEffects
{
    /// <summary>A fireball swelling and fading inside a darker puff of smoke, with the explosion sound.</summary>
    public static SceneObject Blast(World world)
    {
        var blast = world.CreateTemplate("Blast");
        var fire = Child(world, blast, "Fire", new Vector3(0f, 1f, 0f), new Vector3(0.5f));
        Mesh(fire, MeshKind.Sphere, new Color(1f, 0.62f, 0.18f, 0.9f));
        var smoke = Child(world, blast, "Smoke", new Vector3(0f, 1.2f, 0f), new Vector3(0.5f));
        Mesh(smoke, MeshKind.Sphere, new Color(0.25f, 0.22f, 0.22f, 0.5f));
        var flash = Child(world, blast, "Flash", new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f));
        Mesh(flash, MeshKind.Torus, new Color(1f, 0.9f, 0.5f, 0.8f));
        // Tween start values repeat the scales and alphas set on the meshes above, so nothing
        // jumps when the clip begins; change both together. The smoke's fade is the last to
        // finish, so a copy removed before then is cut off mid-puff.
        blast.AddBehaviour<AnimationDriver>(d => d.Controller = Once("blast",
            Tween.Scale(new Vector3(0.5f), new Vector3(4.5f), 0f, 0.35f, Easing.OutCubic, "Fire"),
            Tween.Alpha(0.9f, 0f, 0.15f, 0.45f, Easing.InQuad, "Fire"),
            Tween.Scale(new Vector3(0.5f), new Vector3(6f), 0.05f, 1.2f, Easing.OutCubic, "Smoke"),
            Tween.Alpha(0.5f, 0f, 0.4f, 1.4f, Easing.Linear, "Smoke"),
            Tween.Scale(new Vector3(1f, 0.2f, 1f), new Vector3(9f, 0.4f, 9f), 0f, 0.5f, Easing.OutQuad, "Flash"),
            Tween.Alpha(0.8f, 0f, 0f, 0.5f, Easing.Linear, "Flash")));
        // The sound is attached to the template root, beside the driver, rather than to one of the
        // meshes.
        SoundEffects.Attach(blast, SoundManager.EffectType.explotion);
        return blast;
    }

    /// <summary>A cyan ring sweeping out over the floor as the holes close.</summary>
    public static SceneObject RemoverFlash(World world)
    {
        var flash = world.CreateTemplate("RemoverFlash");
        var ring = Child(world, flash, "Ring", new Vector3(0f, 0.3f, 0f), new Vector3(2f, 0.5f, 2f));
        Mesh(ring, MeshKind.Torus, new Color(0.3f, 0.95f, 1f, 0.85f));
        var column = Child(world, flash, "Column", new Vector3(0f, 2f, 0f), new Vector3(1.2f, 4f, 1.2f));
        Mesh(column, MeshKind.Cylinder, new Color(0.6f, 1f, 1f, 0.5f));
        // The two parts move in opposite ways: the ring widens from 2 to 16 while the column thins
        // from 1.2 to 0.1 and stretches from 4 to 9 high.
        flash.AddBehaviour<AnimationDriver>(d => d.Controller = Once("flash",
            Tween.Scale(new Vector3(2f, 0.5f, 2f), new Vector3(16f, 1f, 16f), 0f, 0.9f, Easing.OutCubic, "Ring"),
            Tween.Alpha(0.85f, 0f, 0.2f, 0.8f, Easing.Linear, "Ring"),
            Tween.Scale(new Vector3(1.2f, 4f, 1.2f), new Vector3(0.1f, 9f, 0.1f), 0f, 0.6f, Easing.InQuad, "Column"),
            Tween.Alpha(0.5f, 0f, 0f, 0.6f, Easing.Linear, "Column")));
        return flash;
    }

    /// <summary>A ring of small discs of the pickup's colour flying out and fading, shown when a coin or key is taken.</summary>
    public static SceneObject PickupBurst(World world, SceneObject parent, Color colour)
    {
        var burst = Child(world, parent, "Burst", Vector3.Zero);
        const int pieces = 8;
        // Gathers the tweens of the sparks and the glow, because the single driver takes them all
        // as one clip.
        var tweens = new List<Tween>();
        for (int i = 0; i < pieces; i++)
        {
            float angle = i * MathF.Tau / pieces;
            // Eight sparks sit 45 degrees apart, and odd ones fly higher: i = 1 ends at a height
            // of 0.9 * 2.4 = 2.16, i = 2 at 0.6 * 2.4 = 1.44. The horizontal reach is 2.4 for
            // both.
            var outward = new Vector3(MathF.Cos(angle), 0.6f + 0.3f * (i % 2), MathF.Sin(angle)) * 2.4f;
            // The number keeps names unique within the burst, so the two tweens below reach this
            // spark and no other.
            string name = $"Spark {i + 1}";
            var spark = Child(world, burst, name, Vector3.Zero, new Vector3(0.35f, 0.08f, 0.35f));
            spark.Node.LocalEulerAngles = new Vector3(90f, angle * GameMath.Rad2Deg, 0f);
            Mesh(spark, MeshKind.Cylinder, colour);
            tweens.Add(Tween.Position(Vector3.Zero, outward, 0f, 0.5f, Easing.OutCubic, name));
            tweens.Add(Tween.Alpha(1f, 0f, 0.3f, 0.5f, Easing.Linear, name));
        }

        var glow = Child(world, burst, "Glow", Vector3.Zero, new Vector3(1f));
        Mesh(glow, MeshKind.Sphere, colour.WithAlpha(0.5f));
        tweens.Add(Tween.Scale(new Vector3(1f), new Vector3(3f), 0f, 0.35f, Easing.OutQuad, "Glow"));
        tweens.Add(Tween.Alpha(0.5f, 0f, 0f, 0.35f, Easing.Linear, "Glow"));
        // Added after the loop and the glow, since the spread copies the list as it stands when
        // the controller is built.
        burst.AddBehaviour<AnimationDriver>(d => d.Controller = Once("burst", [.. tweens]));
        burst.SetActive(false);
        return burst;
    }

    /// <summary>
    /// The false argument makes the clip play through once, where PropPieces.Looping passes true.
    /// State and clip share the one name.
    /// </summary>
    private static AnimationController Once(string name, params Tween[] tweens) =>
        new AnimationController().AddState(name, new AnimationClip(name, false, tweens));
}
