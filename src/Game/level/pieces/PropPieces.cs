using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using static PieceBuilder;

/// <summary>
/// The templates of the hazards and props the level files place: black hole and its remover, bomb, breakable crates,
/// floor switch, mover and spinner blocks, jump ramp, and the short-lived effects they show.
/// </summary>
public sealed class PropPieces
{
    /// <summary>The layer of a bomb's blast and of falling crates: blocks meet them, the ball passes through.</summary>
    public const int BlastLayer = 11;
    public const int DebrisLayer = 12;

    /// <summary>How far a woken black hole reaches for loose blocks, world units.</summary>
    public const float BlackHoleRange = 6f;

    /// <summary>Ramp geometry: the slab's length along its heading, its width, and the height of its top end.</summary>
    public const float RampLength = 6f;
    public const float RampWidth = 4f;
    public const float RampRise = 1.6f;

    /// <summary>Height of a black hole's rim above the floor.</summary>
    private const float HoleRim = 0.3f;

    internal static readonly Color HoleColour = new(0.06f, 0.03f, 0.12f);
    private static readonly Color HoleGlow = new(0.55f, 0.25f, 0.95f, 0.75f);
    private static readonly Color RemoverColour = new(0.15f, 0.85f, 0.90f);
    internal static readonly Color BombColour = new(0.12f, 0.12f, 0.14f);
    private static readonly Color SparkColour = new(1f, 0.95f, 0.65f);
    private static readonly Color CrateColour = new(0.72f, 0.50f, 0.28f);
    private static readonly Color SwitchBase = new(0.30f, 0.32f, 0.38f);

    // Props keep well clear of the block colours (see BlockColours), or players take them for something to collect.
    // The switch goes from an unlit maroon to a lit lime: far apart in lightness too, so it reads without hue.
    private static readonly Color SwitchOff = new(0.45f, 0.06f, 0.10f);
    private static readonly Color SwitchOn = new(0.70f, 1f, 0.30f);
    private static readonly Color MoverColour = new(0.95f, 0.42f, 0.62f);
    private static readonly Color SpinnerColour = new(0.05f, 0.45f, 0.45f);
    private static readonly Color RampColour = new(0.98f, 0.55f, 0.18f);
    private static readonly Color RampStripe = new(1f, 0.92f, 0.70f);

    public PropPieces(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Blast = PropEffects.Blast(world);
        RemoverEffect = PropEffects.RemoverFlash(world);
        BlackHole = BuildBlackHole(world);
        Remover = BuildRemover(world, RemoverEffect);
        Bomb = BuildBomb(world, Blast);
        Breakable = BuildBreakable(world);
        Switch = BuildSwitch(world);
        Mover = BuildBlock(world, "Mover", MoverColour);
        Spinner = BuildBlock(world, "Spinner", SpinnerColour);
        Ramp = BuildRamp(world);
    }

    public SceneObject BlackHole { get; }

    /// <summary>A remover whose hole list the level builder fills.</summary>
    public SceneObject Remover { get; }

    public SceneObject Bomb { get; }

    public SceneObject Breakable { get; }

    /// <summary>A switch whose target and kind the level builder sets.</summary>
    public SceneObject Switch { get; }

    /// <summary>A unit cube block, sized by its scale; the builder adds its motion.</summary>
    public SceneObject Mover { get; }

    public SceneObject Spinner { get; }

    /// <summary>The ramp slab with its jump volume at the top end; the builder gives the volume its path.</summary>
    public SceneObject Ramp { get; }

    public SceneObject Blast { get; }

    public SceneObject RemoverEffect { get; }

    /// <summary>Blasts and crates meet blocks and scenery but never the ball.</summary>
    public static void ConfigureLayers(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.SetLayerCollision(GamePieces.BallLayer, BlastLayer, false);
        physics.SetLayerCollision(GamePieces.BallLayer, DebrisLayer, false);
    }

    // A dark disc just proud of the floor: the ball runs into its rim. The body holds it still, the range waits off.
    // Rim and range sit on the hole's own object, which hears the contacts of its own colliders.
    private static SceneObject BuildBlackHole(World world)
    {
        var hole = world.CreateTemplate("BlackHole");
        hole.Tag = PlayerController.BlackHoleTag;
        hole.AddBehaviour<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        hole.AddBehaviour<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, HoleRim, 2f);
            c.Center = new Vector3(0f, HoleRim * 0.5f, 0f);
        });
        var rangeCollider = Sphere(hole, BlackHoleRange, trigger: true);
        rangeCollider.Enabled = false;

        var disc = Child(world, hole, "Disc", new Vector3(0f, HoleRim * 0.5f, 0f), new Vector3(2f, HoleRim, 2f));
        Mesh(disc, MeshKind.Cylinder, HoleColour);
        var swirl = Child(world, hole, "Swirl", new Vector3(0f, HoleRim + 0.02f, 0f), new Vector3(1.9f, 0.5f, 1.9f));
        Mesh(swirl, MeshKind.Torus, HoleGlow);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * MathF.Tau / 3f;
            var arm = Child(world, swirl, $"Arm {i + 1}", new Vector3(MathF.Cos(angle) * 0.3f, 0f, MathF.Sin(angle) * 0.3f), new Vector3(0.28f, 0.3f, 0.08f));
            arm.Node.LocalEulerAngles = new Vector3(0f, -angle * GameMath.Rad2Deg + 30f, 0f);
            Mesh(arm, MeshKind.Cube, HoleGlow);
        }

        swirl.AddBehaviour<AnimationDriver>(d => d.Controller = Looping("swirl", Tween.Rotation(Vector3.Zero, new Vector3(0f, 360f, 0f), 0f, 2f)));

        var active = Child(world, hole, "Active", new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.2f, 3f));
        Mesh(active, MeshKind.Sphere, HoleGlow.WithAlpha(0.45f));
        // A ripple swelling out from the hole, over and over.
        active.AddBehaviour<AnimationDriver>(d => d.Controller = Looping("ripple",
            Tween.Scale(new Vector3(3f, 1.2f, 3f), new Vector3(7f, 0.4f, 7f), 0f, 0.7f, Easing.OutQuad),
            Tween.Alpha(0.45f, 0f, 0f, 0.7f, Easing.Linear)));
        active.SetActive(false);

        hole.AddBehaviour<BlackHole>(h =>
        {
            h.RangeCollider = rangeCollider;
            h.ActiveParticle = active;
        });
        return hole;
    }

    /// <summary>Sizes a placed hole's rim and disc for its radius.</summary>
    public static void SizeBlackHole(SceneObject hole, float radius)
    {
        ArgumentNullException.ThrowIfNull(hole);
        float diameter = radius * 2f;
        hole.GetBehaviour<BoxCollider>()!.Size = new Vector3(diameter, HoleRim, diameter);
        var disc = hole.FindChild("Disc")!.Node;
        disc.LocalScale = new Vector3(diameter, HoleRim, diameter);
        var swirl = hole.FindChild("Swirl")!.Node;
        swirl.LocalScale = new Vector3(diameter * 0.95f, swirl.LocalScale.Y, diameter * 0.95f);
    }

    private static SceneObject BuildRemover(World world, SceneObject effect)
    {
        var remover = world.CreateTemplate("BlackHoleRemover");
        remover.AddBehaviour<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(3f, 2f, 3f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var pad = Child(world, remover, "Pad", new Vector3(0f, 0.04f, 0f), new Vector3(2.6f, 0.08f, 2.6f));
        Mesh(pad, MeshKind.Cylinder, Darker(RemoverColour, 0.45f));
        var ring = Child(world, remover, "Ring", new Vector3(0f, 0.12f, 0f), new Vector3(2.2f, 0.6f, 2.2f));
        Mesh(ring, MeshKind.Torus, RemoverColour);
        var core = Child(world, remover, "Core", new Vector3(0f, 0.7f, 0f), new Vector3(0.8f));
        Mesh(core, MeshKind.Cube, RemoverColour);
        core.AddBehaviour<AnimationDriver>(d => d.Controller = Looping("spin", Tween.Rotation(new Vector3(45f, 0f, 45f), new Vector3(45f, 360f, 45f), 0f, 1.5f)));
        remover.AddBehaviour<BlackHoleRemover>(r => r.removeEffect = effect);
        return remover;
    }

    // The bomb's blast collider is a small solid on the blast layer: blocks dropping onto the spot are thrown clear.
    private static SceneObject BuildBomb(World world, SceneObject blast)
    {
        var bomb = world.CreateTemplate("Bomb");
        Sphere(bomb, 1.1f, trigger: true).Center = new Vector3(0f, 0.9f, 0f);
        var shell = Child(world, bomb, "Shell", new Vector3(0f, 0.8f, 0f), new Vector3(1.5f));
        Mesh(shell, MeshKind.Sphere, BombColour);
        var fuse = Child(world, bomb, "Fuse", new Vector3(0f, 1.7f, 0f), new Vector3(0.18f, 0.4f, 0.18f));
        Mesh(fuse, MeshKind.Cylinder, new Color(0.55f, 0.45f, 0.30f));
        var spark = Child(world, bomb, "Spark", new Vector3(0f, 1.95f, 0f), new Vector3(0.3f));
        Mesh(spark, MeshKind.Sphere, SparkColour);
        spark.AddBehaviour<AnimationDriver>(d => d.Controller = Looping("spark", Tween.Scale(new Vector3(0.18f), new Vector3(0.45f), 0f, 0.2f)));

        var effect = Child(world, bomb, "Blast Body", new Vector3(0f, 0.8f, 0f));
        effect.Layer = BlastLayer;
        var collider = Sphere(effect, 1f, trigger: false);
        collider.Enabled = false;
        bomb.AddBehaviour<BombItem>(b =>
        {
            b.bombEffectCollider = collider;
            b.explotionEffect = blast;
        });
        return bomb;
    }

    // Crates held in an arch over the spot, each a frozen body without gravity until the ball rolls in.
    private static SceneObject BuildBreakable(World world)
    {
        var prop = world.CreateTemplate("Breakable");
        var volume = Child(world, prop, "Volume", Vector3.Zero);
        volume.AddBehaviour<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(6f, 5f, 6f);
            c.Center = new Vector3(0f, 2.5f, 0f);
        });
        var bodies = new List<PhysicsBody?>();
        ReadOnlySpan<Vector3> places =
        [
            new(-2.2f, 1f, 0f), new(-2.2f, 2.1f, 0f), new(-1.6f, 3.2f, 0.3f), new(-0.5f, 3.7f, -0.2f),
            new(0.6f, 3.7f, 0.2f), new(1.7f, 3.2f, -0.3f), new(2.2f, 2.1f, 0f), new(2.2f, 1f, 0f),
        ];
        for (int i = 0; i < places.Length; i++)
        {
            var crate = Child(world, prop, $"Crate {i + 1}", places[i], new Vector3(1f));
            crate.Node.LocalEulerAngles = new Vector3(i * 7f, i * 23f, -i * 11f);
            crate.Layer = DebrisLayer;
            Box(crate);
            Mesh(crate, MeshKind.Cube, i % 2 == 0 ? CrateColour : Darker(CrateColour, 0.8f));
            bodies.Add(crate.AddBehaviour<PhysicsBody>(b =>
            {
                b.UseGravity = false;
                b.Constraints = BodyConstraints.FreezeAll;
                b.Mass = 0.5f;
            }));
        }

        volume.AddBehaviour<RigidbodyEnabler>(e => e.rbs = bodies);
        return prop;
    }

    private static SceneObject BuildSwitch(World world)
    {
        var button = world.CreateTemplate("Switch");
        button.AddBehaviour<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.4f, 2f, 2.4f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var plate = Child(world, button, "Plate", new Vector3(0f, 0.06f, 0f), new Vector3(2.4f, 0.12f, 2.4f));
        Mesh(plate, MeshKind.Cylinder, SwitchBase);
        var cap = Child(world, button, "Cap", new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.3f, 1.5f));
        var capRenderer = Mesh(cap, MeshKind.Cylinder, SwitchOff);
        button.AddBehaviour<PowerButton>(p =>
        {
            p.midleButton = cap.Node;
            p.renderer = capRenderer;
            p.Green = SwitchOn;
            p.Red = SwitchOff;
        });
        return button;
    }

    private static SceneObject BuildBlock(World world, string name, Color colour)
    {
        var block = world.CreateTemplate(name);
        Box(block);
        Mesh(block, MeshKind.Cube, colour);
        return block;
    }

    // The slab climbs from the foot (the root) along +z; the jump volume sits over its top end.
    private static SceneObject BuildRamp(World world)
    {
        var ramp = world.CreateTemplate("Ramp");
        float angle = MathF.Asin(RampRise / RampLength) * GameMath.Rad2Deg;
        var slab = Child(world, ramp, "Slab", new Vector3(0f, RampRise * 0.5f - 0.15f, RampLength * 0.5f), new Vector3(RampWidth, 0.3f, RampLength));
        slab.Node.LocalEulerAngles = new Vector3(-angle, 0f, 0f);
        slab.Tag = PlayerController.JumpRampTag;
        Box(slab);
        Mesh(slab, MeshKind.Cube, RampColour);
        for (int i = 0; i < 3; i++)
        {
            var stripe = Child(world, slab, $"Stripe {i + 1}", new Vector3(0f, 0.55f, -0.25f + i * 0.25f), new Vector3(0.5f, 0.2f, 0.06f));
            Mesh(stripe, MeshKind.Cube, RampStripe);
        }

        var jump = Child(world, ramp, "Jump", new Vector3(0f, RampRise + 1f, RampLength - 0.6f));
        jump.AddBehaviour<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(RampWidth, 2.5f, 1.2f);
        });
        jump.AddBehaviour<MoveCameraTrigger>(t =>
        {
            t.type = MoveCameraTrigger.triggerType.jumpRamp;
            t.autoDestruct = false;
        });
        return ramp;
    }

    internal static AnimationController Looping(string name, params Tween[] tweens) =>
        new AnimationController().AddState(name, new AnimationClip(name, true, tweens));
}
