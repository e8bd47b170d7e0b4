using System.Numerics;
using MagnetBall.Engine;
using Tolvane.TouchInput;

/// <summary>
/// Turns the first finger into the steering vector on every physics tick. In the swipe style the faster the finger
/// moves, the stronger the steering, and a resting finger steers nothing; in the stick style the on-screen stick's
/// knob, held off its base, steers by its offset, so a finger held still keeps the ball rolling. Lifting stops both.
/// </summary>
public class TouchInput : TouchDragReader
{
    public static TouchInput? instance;

    /// <summary>The on-screen stick whose knob steers in the stick style.</summary>
    public Joystick? joystick;

    public SteeringStyle Style { get; private set; }

    /// <summary>Changes to the other style and keeps the choice for the next start too.</summary>
    public void SwitchStyle()
    {
        Style = Style == SteeringStyle.Swipe ? SteeringStyle.Stick : SteeringStyle.Swipe;
        SteeringStylePreference.Write(World.Preferences, Style);
    }

    protected override void OnCreated()
    {
        SingleInstance.Claim(ref instance, this);
        Style = SteeringStylePreference.Read(World.Preferences, World.Log);
    }

    protected override void Steer(Vector2 raw) => direction = Style == SteeringStyle.Stick ? StickSteering() : TouchSteering.Limit(raw);

    protected override void Lift() => direction = Vector2.Zero;

    private Vector2 StickSteering()
    {
        if (!Live(joystick))
            return Vector2.Zero;
        var knob = joystick.Steering;
        return new Vector2(knob.X, knob.Y * TouchSteering.ForwardReach);
    }
}
