using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// On the first play, while sound is off (as on every new profile), a short note under the settings control says so
/// and where to switch it on. It waits while the start screen or the shop stands, which fill the screen around the
/// settings control and carry their own Settings button; settings opened there dismiss it. Once shown it goes after a
/// few seconds, as soon as the settings open or the ball is lost, and never comes back.
/// </summary>
public class SoundHint : Behaviour
{
    public const string PreferenceKey = "soundHintShown";
    private const float ShowSeconds = 6f;

    public SceneObject? hint;
    public SceneObject? settingPanel;

    private bool _shown;
    private float _hideAt;

    protected override void OnStart()
    {
        if (Live(hint))
            hint.SetActive(false);
        if (DataBaseLoader.Player_isSoundEnable || World.Preferences.GetInt(PreferenceKey) == 1)
            Enabled = false;
    }

    protected override void OnFrameTick()
    {
        bool settingsOpen = Live(settingPanel) && settingPanel.ActiveInHierarchy;
        if (!_shown)
        {
            if (settingsOpen || DataBaseLoader.Player_isSoundEnable)
                Enabled = false;
            else if (!StartScreenPanel.IsShown)
                Show();
            return;
        }

        bool lost = Live(PlayerController.instance) && !PlayerController.instance.isAlive;
        if (Time.Time < _hideAt && !settingsOpen && !lost)
            return;
        if (Live(hint))
            hint.SetActive(false);
        Enabled = false;
    }

    private void Show()
    {
        _shown = true;
        if (Live(hint))
            hint.SetActive(true);
        World.Preferences.SetInt(PreferenceKey, 1);
        World.Preferences.Save();
        _hideAt = Time.Time + ShowSeconds;
    }
}
