/*
 * Runs the camera preview scene without a window and checks the camera manager, the two view keys
 * and the dolly's steady drift. LoadPreview registers and builds the scene, with the scripted
 * keyboard attached if the test needs one; the tests then run frames and compare positions and
 * rotations. The host's frame time equals one physics step, so 50 frames make exactly one second
 * and the distance drifted equals moveSpeed.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.CameraManager;

namespace MagnetBall.Game.Tests.Level;

public sealed class CameraRigTests
{
    private const float Tolerance = 1e-3f;

    // Frames of exactly one physics step keep the smoothed frame time at 0.02 s, so the drift per tick is exact.
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly ScriptedInput _keys = new();

    /// <summary>
    /// xUnit builds a new object of this class for each test, but static instances outlive it.
    /// Forgetting them keeps a camera manager from an earlier test from being taken for the first
    /// one here.
    /// </summary>
    public CameraRigTests()
    {
        SingleInstances.ForgetAll();
    }

    private World World => _host.World;

    [Fact]
    public void Preview_scene_starts_the_camera_looking_back_and_down_and_registers_every_marker()
    {
        LoadPreview(withKeyboard: true);
        _host.RunFrames(1);

        var camera = Camera();
        Assert.Equal(Vector3.Zero, camera.Node.LocalPosition);
        AssertAngles(new Vector3(18f, 180f, 0f), camera);
        var manager = CameraManager.instance!;
        Assert.True(EngineObject.Live(manager.Camera_Start));
        Assert.True(EngineObject.Live(manager.Camera_InGame));
        Assert.True(EngineObject.Live(manager.Camera_GameWin));
        Assert.True(EngineObject.Live(manager.Camera_GameLose));
        Assert.True(EngineObject.Live(manager.Camera_GamePause));
    }

    [Fact]
    public void Without_a_keyboard_the_dolly_only_drifts_along_its_own_forward_axis()
    {
        LoadPreview(withKeyboard: false);
        var dolly = Dolly();
        // A yaw of 90 degrees turns the dolly's forward axis from +Z to +X, so drift along the
        // world's Z axis would fail the check.
        dolly.Node.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var start = dolly.Node.Position;
        float speed = dolly.GetBehaviour<CameraMove>()!.moveSpeed;

        _host.RunFrames(50);

        AssertClose(start + new Vector3(speed, 0f, 0f), dolly.Node.Position);
    }

    [Fact]
    public void Key_A_gives_the_side_view_and_the_drift_goes_on()
    {
        LoadPreview(withKeyboard: true);
        // Ten frames of drift move the dolly first, so finding it at Z = 10 afterwards shows that
        // the key sets its position.
        _host.RunFrames(10);

        _keys.TapKey(KeyCode.A);
        _host.RunFrames(1);

        var dolly = Dolly();
        var camera = Camera();
        AssertClose(new Vector3(0f, 2f, 10f), dolly.Node.Position);
        AssertClose(new Vector3(-8f, 2f, 0f), camera.Node.LocalPosition);
        AssertAngles(new Vector3(14f, 90f, 0f), camera);

        float speed = dolly.GetBehaviour<CameraMove>()!.moveSpeed;
        _host.RunFrames(50);
        AssertClose(new Vector3(0f, 2f, 10f + speed), dolly.Node.Position);
    }

    [Fact]
    public void Key_S_gives_the_rear_view_then_drifts_backward_at_twenty_units_per_second()
    {
        LoadPreview(withKeyboard: true);
        var move = Dolly().GetBehaviour<CameraMove>()!;
        _host.RunFrames(1);
        // The speed is first set to some other value, so the -20 read below must come from the
        // key.
        move.moveSpeed = 7f;

        // The key stays down through the 50 frames that follow. If a held key applied the view
        // again each frame, the dolly would stay near Z = 10 and not reach 10 - 20 = -10.
        _keys.HoldKey(KeyCode.S);
        _host.RunFrames(1);
        Assert.Equal(-20f, move.moveSpeed);
        AssertClose(new Vector3(0f, 2f, 10f), Dolly().Node.Position);
        AssertClose(Vector3.Zero, Camera().Node.LocalPosition);
        AssertAngles(new Vector3(19f, 180f, 0f), Camera());

        _host.RunFrames(50);

        AssertClose(new Vector3(0f, 2f, 10f - 20f), Dolly().Node.Position);
    }

    [Fact]
    public void Both_keys_in_one_frame_end_in_the_rear_view()
    {
        LoadPreview(withKeyboard: true);
        _host.RunFrames(1);

        // Both presses are seen in the same frame and S is applied last, so its camera angles and
        // its speed are the ones that remain.
        _keys.TapKey(KeyCode.A);
        _keys.TapKey(KeyCode.S);
        _host.RunFrames(1);

        AssertClose(Vector3.Zero, Camera().Node.LocalPosition);
        AssertAngles(new Vector3(19f, 180f, 0f), Camera());
        Assert.Equal(-20f, Dolly().GetBehaviour<CameraMove>()!.moveSpeed);
    }

    [Fact]
    public void Second_camera_manager_removes_itself()
    {
        var first = World.CreateObject("Cameras").AddBehaviour<CameraManager>();
        var second = World.CreateObject("Cameras 2").AddBehaviour<CameraManager>();

        // No frame has run, so the second manager has to remove its object while it is being
        // added.
        Assert.False(second.Object.IsLive);
        Assert.Same(first, CameraManager.instance);
    }

    private void LoadPreview(bool withKeyboard)
    {
        if (withKeyboard)
            World.AddSystem(new InputSystem(_keys));
        World.Scenes.Register(0, CameraPreviewScene.Name, CameraPreviewScene.Build);
        // LoadNow builds the scene before it returns, so tests can find the dolly and change it
        // before the first frame.
        World.Scenes.LoadNow(0);
    }

    private SceneObject Dolly() => World.Roots.Single(r => r.Name == CameraPreviewScene.DollyName);

    private SceneObject Camera() => Dolly().FindChild(CameraPreviewScene.CameraName)!;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void AssertAngles(Vector3 expectedDegrees, SceneObject obj)
    {
        // Different Euler angles can describe one rotation, and a quaternion and its negative are
        // the same rotation, hence the absolute dot product. A value above 0.99999 allows a
        // difference of about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(expectedDegrees), obj.Node.LocalRotation));
        Assert.True(dot > 0.99999f, $"expected local angles {expectedDegrees}, got {obj.Node.LocalEulerAngles}");
    }
}
