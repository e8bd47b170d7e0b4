using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// Keeps the ball in sight under the labels that stand over the world (a delivery point's percentage): a label
/// over the ball on the screen turns see-through, so a ball pushed against the curb behind a point never vanishes.
/// </summary>
public class BallInSight : Behaviour
{
    public PlayerController? ball;

    private UiSystem? _ui;

    protected override void OnStart() => _ui = World.GetSystem<UiSystem>();

    protected override void OnLateTick()
    {
        if (_ui is null)
            return;
        if (!Live(ball) || !ball.isAlive)
        {
            _ui.KeepInSight = null;
            return;
        }

        _ui.KeepInSight = Node.Position;
        _ui.KeepInSightRadius = ball.radius;
    }

    protected override void OnDisabled()
    {
        if (_ui is not null)
            _ui.KeepInSight = null;
    }
}
