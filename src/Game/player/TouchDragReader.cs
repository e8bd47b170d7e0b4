using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// The drag reading both steering readers share: on every physics tick the first finger's drag speed becomes a raw
/// steering vector, a lifted or resting finger steers nothing, and the tap bookkeeping follows the touch's phase.
/// A finger that went down on a control, or while a modal screen stood, belongs to the user interface and is passed over.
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

    /// <summary>Hands on the raw drag of this tick from the finger that steers.</summary>
    protected abstract void Steer(Vector2 raw);

    /// <summary>No finger steers this tick (none is down, or it has just lifted).</summary>
    protected virtual void Lift() => Steer(Vector2.Zero);

    protected override void OnPhysicsTick()
    {
        var input = World.GetSystem<InputSystem>();
        int first = input is null ? -1 : FirstSteeringTouch(input, World.GetSystem<UiSystem>());
        if (first < 0)
        {
            Lift();
            return;
        }

        var touch = input!.GetTouch(first);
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
                Lift();
                isTouchStationary = false;
                break;
        }
    }

    private static int FirstSteeringTouch(InputSystem input, UiSystem? ui)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (ui is null || !ui.OwnsTouch(input.GetTouch(i).FingerId))
                return i;
        }

        return -1;
    }
}
