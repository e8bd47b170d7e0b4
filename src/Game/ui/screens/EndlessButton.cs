using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// The start screen's Endless control: it cannot be pressed and says so while the run's first level is still being
/// proven, and reads "Endless" once it is, with the furthest endless level completed when there is one (or says
/// that the run could not be made).
/// </summary>
public class EndlessButton : Behaviour
{
    public const string ObjectName = "Endless Button";
    public const string ReadyLabel = "Endless";
    public const string PreparingLabel = "Endless: preparing...";
    public const string FailedLabel = "Endless: unavailable";

    public EndlessRun? run;
    public Button? button;
    private Text? _label;
    private string _ready = ReadyLabel;

    protected override void OnStart()
    {
        _label = Object.GetBehaviourInChildren<Text>();
        if (Live(_label))
            _label.ShrinkToFit = true;
        int best = EndlessProgress.BestLevel(World.Preferences);
        if (best > 0)
            _ready = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ReadyLabel} (best {best})");
        Show();
    }

    protected override void OnFrameTick() => Show();

    private void Show()
    {
        if (run is null || !Live(button))
            return;
        bool ready = run.IsProven(0);
        button.Interactable = ready;
        string label = ready ? _ready : run.Levels.Failure is null ? PreparingLabel : FailedLabel;
        if (Live(_label) && !string.Equals(_label.Value, label, StringComparison.Ordinal))
            _label.Value = label;
    }
}
