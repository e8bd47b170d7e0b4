using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// On the first start, while sound is off (as on every new profile), a short note under the settings control says so
/// and where to switch it on. It goes after a few seconds, as soon as the settings open or the ball is lost, and never comes back.
/// </summary>
public class SoundHint : Behaviour
{
    public const string PreferenceKey = "soundHintShown";
    private const float ShowSeconds = 6f;

    public SceneObject? hint;
    public SceneObject? settingPanel;

    private float _hideAt;

    protected override void OnStart()
    {
        bool show = !DataBaseLoader.Player_isSoundEnable && World.Preferences.GetInt(PreferenceKey) != 1;
        if (Live(hint))
            hint.SetActive(show);
        if (!show)
        {
            Enabled = false;
            return;
        }

        World.Preferences.SetInt(PreferenceKey, 1);
        World.Preferences.Save();
        _hideAt = Time.Time + ShowSeconds;
    }

    protected override void OnFrameTick()
    {
        bool settingsOpen = Live(settingPanel) && settingPanel.ActiveInHierarchy;
        bool lost = Live(PlayerController.instance) && !PlayerController.instance.isAlive;
        if (Time.Time < _hideAt && !settingsOpen && !lost)
            return;
        if (Live(hint))
            hint.SetActive(false);
        Enabled = false;
    }
}
