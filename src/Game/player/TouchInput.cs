using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

/// <summary>
/// Turns the first finger's drag into the steering vector on every physics tick: the faster the finger moves, the
/// stronger the steering; a resting finger steers nothing.
/// </summary>
public class TouchInput : Behaviour
{
    public static TouchInput? instance;

    public Vector2 startPos;
    public Vector2 direction;
    public Vector3 screenPos;
    public float dragSpeed;
    public string message = "";
    public bool mouseDown;
    public float tapBegin;
    public float tapTrashhold = 0.3f;
    public bool isTouchStationary;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnPhysicsTick()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null || input.TouchCount == 0)
        {
            direction = Vector2.Zero;
            return;
        }

        var touch = input.GetTouch(0);
        direction = TouchSteering.Limit(TouchSteering.Raw(touch, input.Dpi, dragSpeed));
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
                direction = Vector2.Zero;
                isTouchStationary = false;
                break;
        }
    }
}
