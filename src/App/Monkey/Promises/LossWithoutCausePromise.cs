using MagnetBall.App.Replays;
using MagnetBall.Engine;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>The ball is lost only by touching water or a black hole; water under a floor the ball fell through is no cause.</summary>
internal sealed class LossWithoutCausePromise : GamePromise
{
    public const string Id = "loss-without-cause";

    public LossWithoutCausePromise()
        : base(Id)
    {
    }

    protected override void OnAttached() => Checker.Observer.Lost += loss =>
    {
        if (loss.Cause == RunObserver.UnknownCause)
            Break($"the ball was lost at {Checker.Where()} touching neither water nor a black hole{UnderGround()}");
    };

    private string UnderGround() =>
        EngineObject.Live(PlayerController.instance) && GroundOver.Find(World, PlayerController.instance.Object) is { } ground
            ? $" (it is in the water under {ground})" : "";
}
