using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

/// <summary>
/// The drag reading both steering readers share: on every physics tick the first finger's drag speed becomes a raw
/// steering vector, a lifted or resting finger steers nothing, and the tap bookkeeping follows the touch's phase.
/// </summary>
public abstract class TouchDragReader : Behaviour
{
    public Vector2 startPos;
    public Vector2 direction;
    public Vector3 screenPos;
    public float dragSpeed;
    public string message = "";
    public bool mouseDown;
    public float tapBegin;
    public float tapTrashhold = 0.3f;
    public bool isTouchStationary;

    /// <summary>Hands on the steering vector of this tick (zero when no finger steers).</summary>
    protected abstract void Steer(Vector2 raw);

    protected override void OnPhysicsTick()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null || input.TouchCount == 0)
        {
            Steer(Vector2.Zero);
            return;
        }

        var touch = input.GetTouch(0);
        Steer(TouchSteering.Raw(touch, input.Dpi, dragSpeed));
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                tapBegin = Time.Time;
                isTouchStationary = true;
                break;
            case TouchPhase.Stationary:
                isTouchStationary = true;
                break;
            case TouchPhase.Ended:
                Steer(Vector2.Zero);
                isTouchStationary = false;
                break;
        }
    }
}
