/*
 * Composes the playable scene from nothing on each load, using templates from the shared
 * GameContent so a reload copies pieces instead of remaking them. Build is the one entry point; it
 * runs top to bottom and passes each new object to the later ones that refer to it, so the order
 * of its statements follows those references. LosePanel and JoystickMarker build two pieces of the
 * canvas and return what Build has to wire up. The class keeps no state of its own between builds.
 * Once built, LevelsManager and GameManager drive play through the references set here.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.TouchInput;

/// <summary>
/// The game scene (build index 1), composed in code: light and fog, the camera holder, the ball, the level
/// progression with its catalogue and water, the steering reader, the game state controller, the lose panel with
/// its continue offer, the joystick marker, the menu screens, the block palette, the advert behaviours and panels,
/// and the reward room. Camera and ball stand at the start of level 0, segment 0; the first build shifts them.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = GameManager.GameSceneIndex;
    public const string Name = "game";

    /// <summary>The camera's place relative to its holder, and its downward tilt in degrees.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 27f, 8f);
    /// <summary>
    /// From 27 units up, a 50 degree tilt makes the view's centre line meet height 0 about 22.7
    /// units away horizontally (27 / tan 50°), so changing the pitch or the offset alone shifts
    /// what is framed.
    /// </summary>
    public const float CameraPitch = 50f;

    /// <summary>
    /// Builds the scene; a pending <paramref name="startScreen"/> wish lays the start screen over it (and the scene
    /// under it plays the saved level). An active <paramref name="endless"/> run plays its levels instead.
    /// </summary>
    public static void Build(World world, GameContent content, StartScreenRequest? startScreen = null, EndlessRun? endless = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        // A null request compares as false, so showStart being true also proves startScreen is not
        // null further down.
        bool showStart = startScreen?.Take() == true;
        // Must come before the LevelsManager setup, which looks at Active to decide whether this
        // scene plays the endless run or the saved level.
        if (showStart)
            endless?.Leave();
        if (world.GetSystem<PhysicsWorld>() is { } physics)
            GamePieces.ConfigureLayers(physics);

        var environment = world.CreateObject("Environment");
        environment.Node.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        environment.AddBehaviour<DirectionalLight>();
        var sceneEnvironment = environment.AddBehaviour<SceneEnvironment>(e =>
        {
            e.FogStart = 60f;
            e.FogEnd = 140f;
        });
        environment.AddBehaviour<SkyBlend>(s => s.environment = sceneEnvironment);

        var cameraHolder = world.CreateObject("Camera Holder");
        // This is the distance constant of LevelsManager, not the CameraOffset vector above, which
        // places the camera inside the holder.
        cameraHolder.Node.Position = new Vector3(0f, 0f, -LevelsManager.CameraOffset);
        var camera = world.CreateObject("Main Camera", cameraHolder);
        camera.Tag = Camera.MainCameraTag;
        camera.Node.LocalPosition = CameraOffset;
        camera.Node.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.AddBehaviour<Camera>(c =>
        {
            c.FieldOfView = 60f;
            // With 60 as the vertical angle, a 9:16 portrait screen would see only about 36
            // degrees across; the minimum of 46 takes over once width / height drops below roughly
            // 0.74.
            c.MinHorizontalFieldOfView = 46f;
            c.FarClip = 400f;
        });

        // A copy, so the template stays unchanged for the next load. GameManager enables the
        // ball's controller at the first steering input.
        var ball = world.Copy(content.Pieces.Ball, new Vector3(0f, LevelGeometry.BallRestHeight, LevelGeometry.LandingZ), Quaternion.Identity);
        ball.Name = "Ball";

        var levels = world.CreateObject("Levels");
        levels.AddBehaviour<LevelsManager>(m =>
        {
            m.cameraHolder = cameraHolder;
            m.playerHolder = ball;
            m.moveSpeed = GameTuning.TransferSpeed;
            m.levelDistance = LevelsManager.LevelSpacing;
            m.segmentDistance = LevelGeometry.SegmentLength;
            m.levelsPrefab = content.Levels;
            m.preparedLevel = content.FirstLevel;
            m.Ocean = content.Pieces.Ocean;
            // An inactive run is passed as null because GameManager.RetryCurrentSegment takes any
            // non-null run as the owner of the restart marker and would then skip the saved
            // preferences.
            m.endless = endless is { Active: true } ? endless : null;
        });

        var touchInput = world.CreateObject("Touch Input").AddBehaviour<TouchInput>(t => t.dragSpeed = GameTuning.DragSpeed);

        world.CreateObject("Colour Blind Mode").AddBehaviour<ColourBlindMode>();
        ControlPrompts.Use(world);
        var canvas = world.CreateObject("Screen");
        // GamePause stops play while its panel is up, so the screen has to keep running for the
        // player to get out of the pause.
        canvas.RunsWhilePausedSelf = true;
        canvas.AddBehaviour<Canvas>();
        var lose = LosePanel(world, canvas);
        var gameManager = world.CreateObject("Game Manager").AddBehaviour<GameManager>(g => g.LoseMenu = lose);
        touchInput.joystick = JoystickMarker(world, canvas);
        var pause = GameSceneMenus.Add(world, canvas, gameManager);
        BlockPalette.Add(world);
        AdvertsObject.Add(world);
        var menuScript = AdvertPanels.Add(world);
        // The panel was made empty earlier because GameManager needed it; its content waits for
        // the menu script that AdvertPanels returns.
        LoseScreen.Fill(lose, menuScript);
        pause.menu = menuScript;
        pause.startScreen = startScreen;
        // Set late because the reward room needs the canvas; the behaviour is certain to exist, as
        // it was added to this object above.
        levels.GetBehaviour<LevelsManager>()!.OpenBoxPanel = RewardRoomScreen.Add(world, RewardRoomScreen.PlayControls(canvas));
        var hud = GameHud.Add(world, menuScript);
        if (showStart)
            StartScreen.Add(world, startScreen!, menuScript, hud.Object, canvas.FindChild(GameSceneMenus.InGameScreenName), endless);
        SoundEffects.Add(world);
        world.CreateObject("Effect Copies").AddBehaviour<EffectCopies>(e => e.effects = [content.Pieces.Props.Blast, content.Pieces.Props.RemoverEffect]);
        WonLevelScreen.Add(world);
        SaveFailureNotice.Add(world);
    }

    private static SceneObject LosePanel(World world, SceneObject canvas)
    {
        var panel = world.CreateObject("Lose Panel", canvas);
        panel.AddBehaviour<Image>(i => i.Color = new Color(0.03f, 0.05f, 0.1f, 0.6f));
        var title = world.CreateObject("Title", panel);
        title.AddBehaviour<RectNode>(r =>
        {
            // The anchors span the full width and from 50% to 65% of the height; with a zero
            // SizeDelta the title fills exactly that band, 150 units on a 1000 unit high panel.
            r.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.65f));
            r.SizeDelta = Vector2.Zero;
        });
        title.AddBehaviour<Text>(t =>
        {
            t.Value = "The ball is lost";
            t.FontSize = 52f;
            t.Color = Color.White;
        });
        // Stays hidden until GameManager.GameOver shows it after its delay.
        panel.SetActive(false);
        return panel;
    }

    private static Joystick JoystickMarker(World world, SceneObject canvas)
    {
        var holder = world.CreateObject("Joystick", canvas);
        holder.AddBehaviour<RectNode>(r => r.Stretch());
        var baseObject = world.CreateObject("Base", holder);
        var baseRect = baseObject.AddBehaviour<RectNode>(r =>
        {
            // Both anchors share one point, so SizeDelta is the actual size and does not stretch
            // with the screen.
            r.SetAnchors(Vector2.Zero, Vector2.Zero);
            r.SizeDelta = new Vector2(GameTuning.JoystickBaseWidth, GameTuning.JoystickBaseWidth);
        });
        baseObject.AddBehaviour<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.18f);
            // Half the width as radius turns the square into a circle; the knob does the same with
            // 28 for its 56, so change each pair together.
            i.CornerRadius = GameTuning.JoystickBaseWidth * 0.5f;
            // Keeps the marker from catching the touches that land on it.
            i.RaycastTarget = false;
        });
        var knobObject = world.CreateObject("Knob", holder);
        var knobRect = knobObject.AddBehaviour<RectNode>(r =>
        {
            r.SetAnchors(Vector2.Zero, Vector2.Zero);
            r.SizeDelta = new Vector2(56f, 56f);
        });
        knobObject.AddBehaviour<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.45f);
            i.CornerRadius = 28f;
            i.RaycastTarget = false;
        });
        return holder.AddBehaviour<Joystick>(j =>
        {
            j.center = baseRect;
            j.knob = knobRect;
            j.range = GameTuning.JoystickRange;
        });
    }
}
