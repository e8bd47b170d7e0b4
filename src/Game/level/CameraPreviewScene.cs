/*
 * Composes the preview in code: Build runs five private helpers, and each fills its own part of
 * the world it is given. The helpers pass nothing to one another; the wiring is inside them, where
 * the markers go to CameraManager and the child camera goes to CameraMove. From then on CameraMove
 * drives the view, aiming the camera on start, then moving the dolly and reading the keys on
 * physics ticks. The blocks and platforms get only a mesh renderer here, so they are scenery and
 * not playable pieces.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.CameraManager;

/// <summary>
/// A scene for looking at the camera rig: a long road of platforms with a row of blocks in the five block colours,
/// the registry of the five camera markers, and the keyboard-driven camera dolly (A: side view, S: rear view).
/// </summary>
public static class CameraPreviewScene
{
    public const string Name = "camera-preview";
    public const string DollyName = "CameraDolly";
    public const string CameraName = "Main Camera";
    /// <summary>
    /// Must agree with the keys that CameraMove tests in its physics tick; nothing links the two,
    /// so change them together.
    /// </summary>
    public const string KeysHint = "A: side view     S: rear view";

    private const float DollyDriftSpeed = 2f;
    /// <summary>
    /// Measured from centre to centre: with platforms 18 long, a gap of 7 stays open between
    /// neighbours.
    /// </summary>
    private const float PlatformSpacing = 25f;
    private const float PlatformLength = 18f;
    private const float PlatformWidth = 8f;
    private const int PlatformCount = 40;
    private const float FirstPlatformZ = 60f;
    private static readonly Vector3 DollyStart = new(0f, 4f, 80f);
    private static readonly Color PlatformColor = new(0.94f, 0.90f, 0.82f);
    private static readonly Color WaterColor = new(0.10f, 0.40f, 0.72f);
    private static readonly Color SkyColor = new(0.53f, 0.75f, 0.92f);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AddLight(world);
        AddRoad(world);
        AddCameraMarkers(world);
        AddDolly(world);
        AddKeysHint(world);
    }

    private static void AddLight(World world)
    {
        var sun = world.CreateObject("Sun");
        // The dolly mostly looks along -z, so the sun shines that way too.
        sun.Node.LocalEulerAngles = new Vector3(50f, 160f, 0f);
        sun.AddBehaviour<DirectionalLight>();
        world.CreateObject("Environment").AddBehaviour<SceneEnvironment>(e =>
        {
            // The fog ends at 220, well inside the camera's far clip of 400, so distant platforms
            // fade out before they are cut off.
            e.FogStart = 60f;
            e.FogEnd = 220f;
        });
    }

    private static void AddRoad(World world)
    {
        var road = world.CreateObject("Road");
        var water = world.CreateObject("Water", road);
        // Platform centres run from z = 60 down to 60 - 39 * 25 = -915. The water's centre is 60 -
        // 500 = -440, half a spacing past the row's middle at -427.5, and its length scale is the
        // road's 1000 plus a margin of 400.
        water.Node.LocalPosition = new Vector3(0f, -3f, FirstPlatformZ - PlatformCount * PlatformSpacing / 2f);
        water.Node.LocalScale = new Vector3(400f, 1f, PlatformCount * PlatformSpacing + 400f);
        water.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.Plane;
            r.Color = WaterColor;
        });
        for (int i = 0; i < PlatformCount; i++)
        {
            float z = FirstPlatformZ - i * PlatformSpacing;
            var platform = world.CreateObject($"Platform {i}", road);
            platform.Node.LocalPosition = new Vector3(0f, -0.5f, z);
            platform.Node.LocalScale = new Vector3(PlatformWidth, 1f, PlatformLength);
            platform.AddBehaviour<MeshRenderer>(r => r.Color = PlatformColor);
            for (int c = 0; c < BlockColours.Count; c++)
            {
                var block = world.CreateObject($"Block {i}.{c}", road);
                // The row is centred only for five colours: c = 0 gives x = -3 and c = 4 gives x =
                // 3, within the platform's half width of 4.
                block.Node.LocalPosition = new Vector3((c - 2) * 1.5f, 0.5f, z);
                var color = BlockColours.Of((BlockMaterialId)c);
                block.AddBehaviour<MeshRenderer>(r => r.Color = color);
            }
        }
    }

    private static void AddCameraMarkers(World world)
    {
        var holder = world.CreateObject("CameraManager");
        var manager = holder.AddBehaviour<CameraManager>();
        manager.Camera_Start = Marker<StartCamera>(world, holder);
        manager.Camera_InGame = Marker<InGameCamera>(world, holder);
        manager.Camera_GameWin = Marker<GameWinCamera>(world, holder);
        manager.Camera_GameLose = Marker<GameLoseCamera>(world, holder);
        manager.Camera_GamePause = Marker<GamePauseCamera>(world, holder);
    }

    private static T Marker<T>(World world, SceneObject holder) where T : Behaviour, new() =>
        world.CreateObject(typeof(T).Name, holder).AddBehaviour<T>();

    private static void AddDolly(World world)
    {
        var dolly = world.CreateObject(DollyName);
        dolly.Node.Position = DollyStart;
        // The camera has to be the dolly's child, because CameraMove writes its local position and
        // angles and moves only the dolly.
        var camera = world.CreateObject(CameraName, dolly);
        camera.Tag = Camera.MainCameraTag;
        camera.AddBehaviour<Camera>(c =>
        {
            c.Background = SkyColor;
            c.FarClip = 400f;
        });
        dolly.AddBehaviour<CameraMove>(m =>
        {
            // The dolly is not turned, while CameraMove yaws the camera by 180 degrees on start. A
            // positive speed therefore backs away from what the camera sees, and the -20 set by
            // the S key travels towards it.
            m.moveSpeed = DollyDriftSpeed;
            m.mainCamera = camera;
        });
    }

    private static void AddKeysHint(World world)
    {
        var canvas = UiFactory.ScreenCanvas(world, "Canvas");
        var hint = UiFactory.Text(canvas.Object, "Keys", UiPlacement.TopBand(20f, 60f, 20f), KeysHint, 28f, Color.White);
        hint.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        hint.RaycastTarget = false;
    }
}
