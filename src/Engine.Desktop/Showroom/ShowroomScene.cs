/*
 * Builds a demonstration world once, by creating objects and attaching behaviours to them. Build
 * sizes the platform from the block count, adds the pieces, and hands the parts that change to a
 * ShowroomController, which moves them on later frames. The Add methods need only the world and
 * their own settings, so a scene can call one without the others. The block constants are shared
 * by Build and AddBlocks, which keeps the platform long enough for its rows.
 */
using System.Numerics;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Desktop.Showroom;

/// <summary>
/// A scene that shows what the backend draws, until the game's own scenes exist: a platform over water, blocks in
/// five colours, the ball with its shadow, a delivery point with its percentage label, and a HUD sample. Its pieces
/// are public so later scenes can reuse them.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "showroom";

    /// <summary>Where the ball rests; the camera frames the platform from behind it, looking along +z.</summary>
    public static readonly Vector3 BallPosition = new(0f, 0.5f, 0f);

    public const int BlockColumns = 12;
    public const float BlockSpacing = 0.75f;
    public const float BlockSize = 0.5f;
    public const float FirstBlockRow = 3.5f;

    public static void Build(World world) => Build(world, new ShowroomOptions());

    public static void Build(World world, ShowroomOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        AddCamera(world);
        AddLighting(world);
        // Rounds up so a part-filled row counts: 300 blocks need 25 rows and 301 need 26.
        int rows = (options.Blocks + BlockColumns - 1) / BlockColumns;
        // Leaves 4 units behind the rows: 25 rows give 3.5 + 18.75 + 4 = 26.25.
        float platformEnd = FirstBlockRow + rows * BlockSpacing + 4f;
        AddPlatform(world, platformEnd);
        AddBlocks(world, options.Blocks);
        AddBall(world, options.Animate);
        var point = AddDeliveryPoint(world, new Vector3(2.8f, 0f, 1.2f), ShowroomPalette.Blocks[2]);
        // Without a HUD the controller gets null and leaves out the Escape key, the bar and the
        // dial.
        HudSample? hud = options.Hud ? AddHud(world) : null;
        world.CreateObject("Showroom").AddBehaviour<ShowroomController>(c =>
        {
            c.Animate = options.Animate;
            c.Point = point;
            c.Hud = hud;
        });
    }

    public static Camera AddCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Node.Position = BallPosition + new Vector3(0f, 12.5f, -8.5f);
        // From 12.5 above and 8.5 behind the ball to a point 5.5 ahead of it, the view tilts down
        // by about 42 degrees.
        obj.Node.LookAt(BallPosition + new Vector3(0f, 0f, 5.5f));
        return obj.AddBehaviour<Camera>(c =>
        {
            c.FieldOfView = 52f;
            c.MinHorizontalFieldOfView = 36f;
            c.Background = ShowroomPalette.Sky;
        });
    }

    public static void AddLighting(World world)
    {
        var sun = world.CreateObject("Sun");
        // The same vector SceneDrawer falls back to when a scene has no light, so the two must be
        // changed together to keep matching.
        sun.Node.Rotation = SceneNode.LookRotation(new Vector3(0.35f, -1f, 0.45f), Vector3.UnitY);
        sun.AddBehaviour<DirectionalLight>();
        world.CreateObject("Environment").AddBehaviour<SceneEnvironment>(e =>
        {
            // Distances from the camera: the shader blends linearly, so a surface 43 units away is
            // half fogged.
            e.FogStart = 24f;
            e.FogEnd = 62f;
        });
    }

    /// <summary>A platform ten units wide from z = -5 to <paramref name="end"/>, its top at y = 0, over water.</summary>
    public static void AddPlatform(World world, float end)
    {
        const float start = -5f;
        float length = end - start;
        // Shapes are placed by their centre: a thickness of 1 at y = -0.5 puts the top at 0, and
        // an end of 26.25 gives length 31.25 centred on z = 10.625.
        Shapes.Create(world, "Platform", MeshKind.Cube, new Vector3(0f, -0.5f, start + length / 2f), new Vector3(10f, 1f, length), ShowroomPalette.Platform);
        // The extra 120 units of length and the shift of 30 carry the water 30 units past the near
        // edge and 90 past the far one, where the camera looks.
        Shapes.Create(world, "Water", MeshKind.Plane, new Vector3(0f, -1.4f, start + length / 2f + 30f), new Vector3(160f, 1f, length + 120f), ShowroomPalette.Water);
        for (int i = 0; i < 4; i++)
        {
            float z = 6f + i * 7f;
            // Trees alternate sides at z = 6, 13, 20 and 27, their centres just outside the
            // platform's half width of 5. They do not follow the platform's length.
            float x = i % 2 == 0 ? -5.6f : 5.6f;
            Shapes.Create(world, "Tree", MeshKind.Cone, new Vector3(x, 0.4f, z), new Vector3(1.2f, 2.2f, 1.2f), ShowroomPalette.Tree);
        }
    }

    /// <summary>
    /// Blocks in rows of <see cref="BlockColumns"/> from z = <see cref="FirstBlockRow"/>, jittered and turned by the
    /// world's random source, each a little higher than its neighbour so no two faces share a plane.
    /// </summary>
    public static SceneObject AddBlocks(World world, int count)
    {
        var holder = world.CreateObject("Blocks");
        var random = world.Random;
        var colours = ShowroomPalette.Blocks;
        // Centres the columns on x = 0: twelve of them span 11 gaps of 0.75, so they run from
        // -4.125 to 4.125.
        float left = -(BlockColumns - 1) * BlockSpacing / 2f;
        for (int i = 0; i < count; i++)
        {
            int row = i / BlockColumns, column = i % BlockColumns;
            // Each block takes four random values in a fixed order: x, z, colour, turn. Adding or
            // reordering draws changes the layout a given random sequence produces.
            float x = left + column * BlockSpacing + random.Range(-0.08f, 0.08f);
            float z = FirstBlockRow + row * BlockSpacing + random.Range(-0.08f, 0.08f);
            // Steps through seven heights 0.002 apart. Twelve columns is not a multiple of seven,
            // so the block in the next row differs in height as well.
            float y = BlockSize / 2f + (i % 7) * 0.002f;
            var block = Shapes.Create(world, "Block", MeshKind.Cube, new Vector3(x, y, z), new Vector3(BlockSize), colours[random.Range(0, colours.Count)], holder);
            block.Node.LocalRotation = EulerAngles.ToQuaternion(0f, random.Range(0f, 90f), 0f);
        }

        return holder;
    }

    public static SceneObject AddBall(World world, bool bob)
    {
        var ball = Shapes.Create(world, "Ball", MeshKind.Sphere, BallPosition, Vector3.One, ShowroomPalette.Ball).Object;
        // Slightly wider than the ball's own radius of 0.5, so the shadow shows around it.
        ball.AddBehaviour<BlobShadow>(s => s.Radius = 0.55f);
        if (bob)
        {
            var up = BallPosition + new Vector3(0f, 0.7f, 0f);
            // The second tween starts when the first ends and returns to the starting point, so
            // the 1.2 second loop has no jump. Easing out on the way up and in on the way down
            // looks like a bounce.
            var clip = new AnimationClip("bob", loop: true,
                Tween.Position(BallPosition, up, 0f, 0.6f, Easing.OutQuad),
                Tween.Position(up, BallPosition, 0.6f, 0.6f, Easing.InQuad));
            ball.AddBehaviour<AnimationDriver>(d => d.Controller = new AnimationController().AddState("bob", clip));
        }

        return ball;
    }

    /// <summary>A delivery point: a pad, a ring, and above them a world-space ring fill with its percentage label.</summary>
    public static DeliveryPointSample AddDeliveryPoint(World world, Vector3 position, Color color)
    {
        var point = world.CreateObject("Delivery Point");
        point.Node.Position = position;
        var dark = Color.Multiply(color, new Color(0.75f, 0.75f, 0.75f));
        // Offsets here are from the delivery point; half of the 0.3 height lifts the pad to stand
        // on the platform.
        Shapes.Create(world, "Pad", MeshKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(2.1f, 0.3f, 2.1f), dark, point);
        Shapes.Create(world, "Ring", MeshKind.Torus, new Vector3(0f, 0.38f, 0f), new Vector3(1.6f), color, point);
        // 160 canvas units at 0.0125 make a square 2 world units wide.
        var canvas = UiFactory.WorldCanvas(world, "Fill", point, new Vector3(0f, 1.9f, 0f), new Vector2(160f, 160f), 0.0125f);
        // The same ring in faint white, added first so the coloured arc is drawn over it and the
        // unfilled part stays visible.
        UiFactory.Image(canvas.Object, "Track", UiPlacement.Fill(), new Color(1f, 1f, 1f, 0.35f), picture: Picture.Ring(128, 18f, Color.White));
        var ring = UiFactory.Image(canvas.Object, "Ring", UiPlacement.Fill(), color, picture: Picture.Ring(128, 18f, Color.White));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // Matches the "62 %" label below, since the controller updates neither when animation is
        // off.
        ring.FillAmount = 0.62f;
        var label = UiFactory.Text(canvas.Object, "Percent", UiPlacement.Fill(), "62 %", 40f, Color.White);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return new DeliveryPointSample(point, ring, label);
    }

    /// <summary>The HUD sample on a 540 × 960 screen canvas, with a hidden pause panel on top.</summary>
    public static HudSample AddHud(World world)
    {
        var canvas = UiFactory.ScreenCanvas(world, "HUD");
        var root = canvas.Object;
        var shadow = new Color(0f, 0f, 0f, 0.45f);
        var title = UiFactory.Text(root, "Level", UiPlacement.TopBand(22f, 56f), "LEVEL 1", 44f, Color.White);
        title.ShadowColor = shadow;

        var track = UiFactory.Image(root, "Progress", UiPlacement.TopBand(92f, 34f, 60f), ShowroomPalette.Panel, 17f);
        // The inset of 4 on each side leaves 26 of the track's 34 units, so radius 13 gives the
        // bar half-circle ends like the track's 17.
        var bar = UiFactory.Image(track.Object, "Fill", UiPlacement.Fill(4f), ShowroomPalette.Accent, 13f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.62f;
        var barLabel = UiFactory.Text(track.Object, "Percent", UiPlacement.Fill(), "62%", 22f, Color.White);
        barLabel.ShadowColor = shadow;

        // Anchored to the bottom left corner, as y runs upwards: 24 in and 150 up.
        var dialPlacement = UiPlacement.At(Vector2.Zero, new Vector2(24f, 150f), new Vector2(96f, 96f));
        var dialBack = UiFactory.Image(root, "Dial", dialPlacement, ShowroomPalette.Panel, picture: Picture.Circle(128, Color.White));
        var dial = UiFactory.Image(dialBack.Object, "Sweep", UiPlacement.Fill(6f), ShowroomPalette.Gold, picture: Picture.Circle(128, Color.White));
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;
        // Agrees with the "75" label for a showroom that is not animated.
        dial.FillAmount = 0.75f;
        var dialLabel = UiFactory.Text(dialBack.Object, "Value", UiPlacement.Fill(), "75", 30f, Color.White);
        dialLabel.ShadowColor = shadow;

        var button = UiFactory.Button(root, "Play", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(300f, 84f)), ShowroomPalette.Accent, "TAP TO PLAY", 32f, Color.White, 24f);
        button.Object.AddBehaviour<SoundEffect>(s =>
        {
            s.Clip = ShowroomSounds.Chime;
            // The chime waits for the controller's click handler to play it.
            s.PlayOnShow = false;
        });
        // Grows by 6 % and back in one second, ending at the scale it starts from so the loop is
        // smooth.
        var pulse = new AnimationClip("pulse", loop: true,
            Tween.Scale(Vector3.One, new Vector3(1.06f), 0f, 0.5f, Easing.InOutSine),
            Tween.Scale(new Vector3(1.06f), Vector3.One, 0.5f, 0.5f, Easing.InOutSine));
        button.Object.AddBehaviour<AnimationDriver>(d => d.Controller = new AnimationController().AddState("pulse", pulse));

        // Added last so that it covers the rest of the HUD.
        var pause = UiFactory.Image(root, "Pause", UiPlacement.Fill(), new Color(0.02f, 0.04f, 0.10f, 0.65f));
        UiFactory.Text(pause.Object, "Title", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(500f, 80f)), "PAUSED", 64f, Color.White);
        UiFactory.Text(pause.Object, "Hint", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(500f, 40f)), "press Esc to resume", 26f, new Color(1f, 1f, 1f, 0.8f));
        // Hidden only after its texts are attached; the controller toggles this same object
        // through the returned HudSample.
        pause.Object.SetActive(false);
        return new HudSample(bar, barLabel, dial, dialLabel, button, pause.Object);
    }
}

/// <summary>The parts of the showroom's delivery point that change.</summary>
public sealed record DeliveryPointSample(SceneObject Point, Image Fill, Text Label);

/// <summary>The parts of the showroom's HUD that change.</summary>
public sealed record HudSample(Image Bar, Text BarLabel, Image Dial, Text DialLabel, Button Button, SceneObject PausePanel);
