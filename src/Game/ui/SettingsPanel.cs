using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The settings control at the top right of the HUD, under the pause button, and the small panel it opens below
/// itself: sound, music, vibration and colour-blind symbol switches in a row, each crossed out by its off mark while
/// it is off, under them the steering style, named on its control, and the sound and music volumes, each with its
/// value between a - and a + control. It is the game's settings screen, so the
/// settings menu controller sits on it.
/// </summary>
public static class SettingsPanel
{
    public const string PanelName = "Settings Panel";
    public const string HolderName = "Settings";

    private static readonly Color SwitchColour = new(0.26f, 0.42f, 0.70f, 0.95f);

    public static Settings Add(World world, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject(HolderName, hud);
        var gear = GameHud.RoundButton(holder, "Settings Button", UiPlacement.At(Vector2.One, new Vector2(-34f, -124f), new Vector2(68f, 68f)), HudIcons.Gear);

        var panel = UiFactory.Image(holder, PanelName, UiPlacement.At(Vector2.One, new Vector2(-16f, -204f), new Vector2(SwitchWidth * 4f, 300f)), GameHud.PanelSolid, 24f).Object;
        var (sound, soundOff) = Switch(panel, "Sound", 0, HudIcons.Note);
        var (music, musicOff) = Switch(panel, "Music", 1, HudIcons.Music);
        var (vibration, vibrationOff) = Switch(panel, "Vibration", 2, HudIcons.Phone);
        var (symbols, symbolsOff) = Switch(panel, "Colour-blind", 3, ColourSymbolPieces.Picture(BlockMaterialId.material_2));
        var (steering, steeringLabel) = StyleControl(panel);
        var (soundDown, soundVolume, soundUp) = VolumeRow(panel, "Sound volume", 192f);
        var (musicDown, musicVolume, musicUp) = VolumeRow(panel, "Music volume", 244f);
        panel.SetActive(false);

        var settings = holder.AddBehaviour<Settings>(s =>
        {
            s.settingPanel = panel;
            s.soundDisable = soundOff;
            s.vibrationDisable = vibrationOff;
            s.musicDisable = musicOff;
            s.symbolsDisable = symbolsOff;
            s.steeringLabel = steeringLabel;
            s.soundVolumeLabel = soundVolume;
            s.musicVolumeLabel = musicVolume;
        });
        holder.AddBehaviour<SettingMenuController>(c => c.mainHolder = panel);
        var hint = UiFactory.Image(holder, "Sound Hint", UiPlacement.At(Vector2.One, new Vector2(-16f, -200f), new Vector2(300f, 62f), Vector2.One), GameHud.PanelSolid, 18f).Object;
        GameHud.Label(hint, "Text", UiPlacement.Fill(10f), "Sound is off: switch it on\nin the settings above", 20f, TextAlignment.MiddleCenter);
        holder.AddBehaviour<SoundHint>(h =>
        {
            h.hint = hint;
            h.settingPanel = panel;
        });
        // The gear closes the panel it opened, so Escape (the focus group's back) does too.
        panel.AddBehaviour<FocusGroup>(f => f.Back = gear).Controls.AddRange([sound, music, vibration, symbols, steering, soundDown, soundUp, musicDown, musicUp]);
        gear.OnClick.Bind(settings, nameof(Settings.ShowHideSetting));
        sound.OnClick.Bind(settings, nameof(Settings.OnSoundClicked));
        music.OnClick.Bind(settings, nameof(Settings.OnMusicClicked));
        vibration.OnClick.Bind(settings, nameof(Settings.OnVibrationClicked));
        symbols.OnClick.Bind(settings, nameof(Settings.OnSymbolsClicked));
        steering.OnClick.Bind(settings, nameof(Settings.OnSteeringClicked));
        soundDown.OnClick.Bind(settings, nameof(Settings.OnSoundVolumeDown));
        soundUp.OnClick.Bind(settings, nameof(Settings.OnSoundVolumeUp));
        musicDown.OnClick.Bind(settings, nameof(Settings.OnMusicVolumeDown));
        musicUp.OnClick.Bind(settings, nameof(Settings.OnMusicVolumeUp));
        return settings;
    }

    // A wide control across the panel's foot that names the steering style in use; a tap changes to the other.
    private static (Button Control, Text Label) StyleControl(SceneObject panel)
    {
        var background = UiFactory.Image(panel, "Steering Style", UiPlacement.TopBand(134f, 48f, 16f), SwitchColour, 24f);
        var button = background.Object.AddBehaviour<Button>();
        var label = GameHud.Label(background.Object, "Label", UiPlacement.Fill(), Settings.SwipeLabel, 20f, TextAlignment.MiddleCenter);
        return (button, label);
    }

    // A row across the panel, its top fromTop below the panel's: the volume's name, then - , its value and +.
    private static (Button Down, Text Value, Button Up) VolumeRow(SceneObject panel, string name, float fromTop)
    {
        var row = UiFactory.Rect(panel, name, UiPlacement.TopBand(fromTop, 44f, 16f)).Object;
        GameHud.Label(row, "Label", UiPlacement.At(Vector2.UnitY, Vector2.Zero, new Vector2(170f, 44f), Vector2.UnitY), name, 20f, TextAlignment.MiddleLeft);
        var down = StepControl(row, "Down", 184f, "-");
        var value = GameHud.Label(row, "Value", UiPlacement.At(Vector2.UnitY, new Vector2(240f, 0f), new Vector2(80f, 44f), Vector2.UnitY), "100 %", 20f, TextAlignment.MiddleCenter);
        var up = StepControl(row, "Up", 328f, "+");
        return (down, value, up);
    }

    private static Button StepControl(SceneObject row, string name, float x, string sign) =>
        UiFactory.Button(row, name, UiPlacement.At(Vector2.UnitY, new Vector2(x, 0f), new Vector2(56f, 44f), Vector2.UnitY), SwitchColour, sign, 30f, Color.White, 22f);

    // Each switch's share of the panel's width, canvas units.
    private const float SwitchWidth = 104f;

    // A round control with its name written under it, in the slot-th place from the left.
    private static (Button Control, Image OffMark) Switch(SceneObject panel, string name, int slot, Picture icon)
    {
        var x = new Vector2((slot + 0.5f) * SwitchWidth, 0f);
        var button = GameHud.RoundButton(panel, name, UiPlacement.At(Vector2.UnitY, x + new Vector2(0f, -14f), new Vector2(76f, 76f), new Vector2(0.5f, 1f)), icon);
        GameHud.Label(panel, name + " Label", UiPlacement.At(Vector2.UnitY, x + new Vector2(0f, -96f), new Vector2(SwitchWidth - 4f, 30f), new Vector2(0.5f, 1f)), name, 17f, TextAlignment.MiddleCenter);
        button.Object.GetBehaviour<Image>()!.Color = SwitchColour;
        var off = UiFactory.Image(button.Object, "Off", UiPlacement.Fill(6f), Color.White, picture: HudIcons.OffMark);
        off.RaycastTarget = false;
        return (button, off);
    }
}
