using MagnetBall.App.Replays;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// The game never freezes: for 20 s of game time there is never both nothing to press and nothing changing (the
/// screen, the ball's place and life, the level and segment in play, the scene).
/// </summary>
internal sealed class FrozenPromise : GamePromise
{
    public const string Id = "frozen";

    /// <summary>Game seconds without anything to press and without any change before the game counts as frozen.</summary>
    public const float FrozenSeconds = 20f;

    private const float LookInterval = 0.5f;
    private readonly List<Button> _buttons = [];
    private float _nextLook;
    private float _stillSince;
    private long _lastSignature;

    public FrozenPromise()
        : base(Id)
    {
    }

    public override void Check(float now)
    {
        if (now < _nextLook)
            return;
        _nextLook = now + LookInterval;
        long signature = Signature();
        if (AnyControl() || signature != _lastSignature)
        {
            _lastSignature = signature;
            _stillSince = now;
            return;
        }

        if (now - _stillSince >= FrozenSeconds)
            Break($"for {FrozenSeconds:0} s nothing moved and no control could be pressed (screen {RunScreens.Of(World, Checker.Observer.Adverts)})");
    }

    private bool AnyControl()
    {
        var ui = World.GetSystem<UiSystem>();
        if (ui is null)
            return false;
        ControlFinder.AllButtons(World, _buttons);
        foreach (var button in _buttons)
        {
            if (ControlFinder.PressablePoint(ui, button) is not null)
                return true;
        }

        return false;
    }

    private long Signature()
    {
        var hash = new HashCode();
        hash.Add(RunScreens.Of(World, Checker.Observer.Adverts));
        if (EngineObject.Live(PlayerController.instance))
        {
            var p = PlayerController.instance.Node.Position;
            hash.Add(MathF.Round(p.X, 2));
            hash.Add(MathF.Round(p.Y, 2));
            hash.Add(MathF.Round(p.Z, 2));
            hash.Add(PlayerController.instance.isAlive);
        }

        if (EngineObject.Live(LevelsManager.instance))
        {
            hash.Add(LevelsManager.instance.curentLevel);
            hash.Add(LevelsManager.instance.currentSegment);
        }

        hash.Add(World.Scenes.Active?.Name);
        return hash.ToHashCode();
    }
}
