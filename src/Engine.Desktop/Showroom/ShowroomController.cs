/*
 * OnStart looks up the input system and subscribes to the button; after that OnFrameTick handles
 * Escape and moves the fills, while OnPlayClicked runs on taps. ShowroomScene.Build supplies
 * Animate, Point and Hud, and a missing sample is simply skipped.
 */
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;

namespace MagnetBall.Engine.Desktop.Showroom;

/// <summary>
/// Brings the showroom to life: the fills sweep on the game clock, Escape shows and hides the pause panel, and the
/// button kicks the camera (the desktop's vibration) and chimes. Labels come from texts made once, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class ShowroomController : Behaviour
{
    /// <summary>
    /// One text per whole percent from 0 to 100, so the index is the percentage itself.
    /// </summary>
    private static readonly string[] PointLabels = Labels(" %");
    private static readonly string[] BarLabels = Labels("%");
    private static readonly string[] DialLabels = Labels("");
    private InputSystem? _input;
    private int _taps;

    public bool Animate { get; set; }

    public DeliveryPointSample? Point { get; set; }

    public HudSample? Hud { get; set; }

    public int Taps => _taps;

    protected override void OnStart()
    {
        _input = World.GetSystem<InputSystem>();
        Hud?.Button.OnClick.AddListener(OnPlayClicked);
    }

    protected override void OnFrameTick()
    {
        // Comes before the Animate test so the pause panel also works in a still showroom.
        if (Hud is not null && _input is not null && _input.GetKeyDown(KeyCode.Escape))
            Hud.PausePanel.SetActive(!Hud.PausePanel.ActiveSelf);
        if (!Animate)
            return;
        float t = Time.Time;
        // Swings between 0.15 and 0.95, which keeps the label index within the table.
        if (Point is not null)
            Show(Point.Fill, Point.Label, PointLabels, 0.55f + 0.4f * MathF.Sin(t * 0.9f));
        if (Hud is not null)
        {
            Show(Hud.Bar, Hud.BarLabel, BarLabels, 0.5f + 0.45f * MathF.Sin(t * 0.7f + 0.4f));
            Show(Hud.Dial, Hud.DialLabel, DialLabels, 0.5f + 0.45f * MathF.Sin(t * 1.1f + 1.2f));
        }
    }

    private static void Show(UI.Image fill, UI.Text label, string[] labels, float amount)
    {
        fill.FillAmount = amount;
        // The index is read back from the image so the label matches its stored fill: 0.62 picks
        // entry 62. The stored amount must stay within 0 to 1, or the index leaves the 101 labels.
        label.Value = labels[GameMath.RoundToIntHalfAwayFromZero(fill.FillAmount * 100f)];
    }

    private void OnPlayClicked()
    {
        _taps++;
        World.Device.Vibrate();
        Hud?.Button.Object.GetBehaviour<SoundEffect>()?.Play();
        if (Hud?.Button.Object.FindChild("Label")?.GetBehaviour<UI.Text>() is { } label)
            label.Value = $"TAPS: {_taps}";
    }

    private static string[] Labels(string suffix)
    {
        var labels = new string[101];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        return labels;
    }
}
