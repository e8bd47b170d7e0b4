using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace Tolvane.CameraManager;

/// <summary>
/// A camera dolly: drifts along its own forward axis at <see cref="moveSpeed"/> and switches between two preset
/// views when the A or S key goes down.
/// </summary>
public class CameraMove : Behaviour
{
    private static readonly Vector3 ViewDollyPosition = new(0f, 2f, 10f);
    private static readonly Vector3 StartCameraAngles = new(18f, 180f, 0f);
    private static readonly Vector3 SideCameraPosition = new(-8f, 2f, 0f);
    private static readonly Vector3 SideCameraAngles = new(14f, 90f, 0f);
    private static readonly Vector3 RearCameraAngles = new(19f, 180f, 0f);
    private const float RearViewSpeed = -20f;

    /// <summary>Units per second along the dolly's forward axis; negative moves it backward.</summary>
    public float moveSpeed;
    public SceneObject? mainCamera;

    private InputSystem? _input;

    /// <summary>Moves the dolly along its forward axis by <see cref="moveSpeed"/> times the smoothed frame time.</summary>
    public void MoveObj() => Node.Position += Node.Forward * (moveSpeed * Time.SmoothDeltaTime);

    /// <summary>The side view: the dolly at its view point, the camera off to its left looking across.</summary>
    public void ChangeView01()
    {
        Node.Position = ViewDollyPosition;
        PlaceCamera(SideCameraPosition, SideCameraAngles);
    }

    /// <summary>The rear view: the dolly at its view point, the camera on it looking back, drifting backward.</summary>
    public void ChangeView02()
    {
        Node.Position = ViewDollyPosition;
        PlaceCamera(Vector3.Zero, RearCameraAngles);
        moveSpeed = RearViewSpeed;
    }

    protected override void OnStart()
    {
        _input = World.GetSystem<InputSystem>();
        PlaceCamera(Vector3.Zero, StartCameraAngles);
    }

    protected override void OnPhysicsTick()
    {
        MoveObj();
        if (_input is null)
            return;
        if (_input.GetKeyDown(KeyCode.A))
            ChangeView01();
        if (_input.GetKeyDown(KeyCode.S))
            ChangeView02();
    }

    private void PlaceCamera(Vector3 localPosition, Vector3 localAngles)
    {
        if (!Live(mainCamera))
            return;
        mainCamera.Node.LocalPosition = localPosition;
        mainCamera.Node.LocalEulerAngles = localAngles;
    }
}
