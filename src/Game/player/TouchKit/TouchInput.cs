using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace Tolvane.TouchInput;

/// <summary>The input kit's drag reader: like the game's steering reader, but unlimited and into the kit's holder.</summary>
public class TouchInput : Behaviour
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

    protected override void OnPhysicsTick()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null || input.TouchCount == 0)
        {
            TouchInputMnagaer.direction = Vector2.Zero;
            return;
        }

        var touch = input.GetTouch(0);
        TouchInputMnagaer.direction = TouchSteering.Raw(touch, input.Dpi, dragSpeed);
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
                TouchInputMnagaer.direction = Vector2.Zero;
                isTouchStationary = false;
                break;
        }
    }
}
