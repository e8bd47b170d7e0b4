using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;

/// <summary>
/// The settings panel: sound and vibration switches kept in the profile and the music switch kept in the preferences,
/// each with its off mark, the global volume following the sound switch (at the sound volume while it is on) and the
/// music both; the sound and music volumes, a tenth a press; the colour-blind symbols; the steering style, named on
/// its control. One short wait after any accepted tap covers every control.
/// </summary>
public class Settings : Behaviour
{
    public const string SwipeLabel = "Steering: Swipe";
    public const string StickLabel = "Steering: Stick";

    private const float TapWait = 0.2f;

    public static Settings? instance;

    public SceneObject? settingPanel;
    public Image? soundDisable;
    public Image? vibrationDisable;

    /// <summary>The off mark over the music control; drawn while the music switch is off.</summary>
    public Image? musicDisable;

    /// <summary>The off mark over the colour-blind control; drawn while the symbols are off.</summary>
    public Image? symbolsDisable;

    /// <summary>The sound volume's value, "80 %".</summary>
    public Text? soundVolumeLabel;

    /// <summary>The music volume's value, "80 %".</summary>
    public Text? musicVolumeLabel;

    /// <summary>The steering control's text, naming the style in use.</summary>
    public Text? steeringLabel;

    /// <summary>Game-clock time before which a settings tap is ignored.</summary>
    public float nextclick;

    public void UpdateStates()
    {
        if (Live(vibrationDisable))
            vibrationDisable.Enabled = !DataBaseLoader.Player_isVibrationEnable;
        if (Live(symbolsDisable))
            symbolsDisable.Enabled = !(Live(ColourBlindMode.instance) && ColourBlindMode.instance.IsOn);
        if (Live(steeringLabel))
            steeringLabel.Value = Live(TouchInput.instance) && TouchInput.instance.Style == SteeringStyle.Stick ? StickLabel : SwipeLabel;
        bool sound = DataBaseLoader.Player_isSoundEnable;
        if (Live(soundDisable))
            soundDisable.Enabled = !sound;
        if (Live(musicDisable))
            musicDisable.Enabled = !GameMusic.IsOn(World.Preferences);
        float soundVolume = AudioVolumes.Sound(World.Preferences);
        float musicVolume = AudioVolumes.Music(World.Preferences);
        if (Live(soundVolumeLabel))
            soundVolumeLabel.Value = AudioVolumes.Percent(soundVolume);
        if (Live(musicVolumeLabel))
            musicVolumeLabel.Value = AudioVolumes.Percent(musicVolume);
        var audio = World.GetSystem<AudioSystem>();
        if (audio is not null)
            audio.Volume = sound ? soundVolume : 0f;
        GameMusic.Follow(World);
    }

    [MessageCallable]
    public void OnSoundClicked()
    {
        if (!TakeTap())
            return;
        DataBaseLoader.Player_isSoundEnable = !DataBaseLoader.Player_isSoundEnable;
        UpdateStates();
    }

    [MessageCallable]
    public void OnVibrationClicked()
    {
        if (!TakeTap())
            return;
        DataBaseLoader.Player_isVibrationEnable = !DataBaseLoader.Player_isVibrationEnable;
        UpdateStates();
    }

    /// <summary>Switches the music on or off; it is heard only while sound is on too.</summary>
    [MessageCallable]
    public void OnMusicClicked()
    {
        if (!TakeTap())
            return;
        GameMusic.Toggle(World.Preferences);
        UpdateStates();
    }

    [MessageCallable]
    public void OnSoundVolumeDown() => NudgeVolume(AudioVolumes.SoundKey, -1);

    [MessageCallable]
    public void OnSoundVolumeUp() => NudgeVolume(AudioVolumes.SoundKey, 1);

    [MessageCallable]
    public void OnMusicVolumeDown() => NudgeVolume(AudioVolumes.MusicKey, -1);

    [MessageCallable]
    public void OnMusicVolumeUp() => NudgeVolume(AudioVolumes.MusicKey, 1);

    /// <summary>Switches the colour symbols on blocks and delivery points; shares the tap wait of the other controls.</summary>
    [MessageCallable]
    public void OnSymbolsClicked()
    {
        if (!TakeTap() || !Live(ColourBlindMode.instance))
            return;
        ColourBlindMode.instance.Toggle();
        UpdateStates();
    }

    /// <summary>Changes between swipe and stick steering; shares the tap wait of the other controls.</summary>
    [MessageCallable]
    public void OnSteeringClicked()
    {
        if (!TakeTap() || !Live(TouchInput.instance))
            return;
        TouchInput.instance.SwitchStyle();
        UpdateStates();
    }

    [MessageCallable]
    public void ShowHideSetting()
    {
        if (!TakeTap() || !Live(settingPanel))
            return;
        settingPanel.SetActive(!settingPanel.ActiveInHierarchy);
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart() => UpdateStates();

    private void NudgeVolume(string key, int direction)
    {
        if (!TakeTap())
            return;
        AudioVolumes.Nudge(World.Preferences, key, direction);
        UpdateStates();
    }

    // A tap at exactly the accepted time is taken.
    private bool TakeTap()
    {
        float now = Time.Time;
        if (nextclick > now)
            return false;
        nextclick = now + TapWait;
        return true;
    }
}
