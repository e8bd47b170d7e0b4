using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// The start screen's Endless control: it cannot be pressed and says so while the run's first level is still being
/// proven, and reads "Endless" once it is (or why the run could not be made).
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

    protected override void OnStart()
    {
        _label = Object.GetBehaviourInChildren<Text>();
        Show();
    }

    protected override void OnFrameTick() => Show();

    private void Show()
    {
        if (run is null || !Live(button))
            return;
        bool ready = run.IsProven(0);
        button.Interactable = ready;
        string label = ready ? ReadyLabel : run.Levels.Failure is null ? PreparingLabel : FailedLabel;
        if (Live(_label) && !string.Equals(_label.Value, label, StringComparison.Ordinal))
            _label.Value = label;
    }
}
