using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The settings control at the top right of the HUD, under the pause button, and the small panel it opens below
/// itself: a sound switch and a vibration switch, each crossed out by its off mark while it is off. It is the
/// game's settings screen, so the settings menu controller sits on it.
/// </summary>
public static class SettingsPanel
{
    public const string PanelName = "Settings Panel";

    public static Settings Add(World world, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject("Settings", hud);
        var gear = GameHud.RoundButton(holder, "Settings Button", UiPlacement.At(Vector2.One, new Vector2(-34f, -124f), new Vector2(68f, 68f)), HudIcons.Gear);

        var panel = UiFactory.Image(holder, PanelName, UiPlacement.At(Vector2.One, new Vector2(-16f, -204f), new Vector2(224f, 104f)), GameHud.Panel, 24f).Object;
        var (sound, soundOff) = Switch(panel, "Sound", new Vector2(0.26f, 0.5f), HudIcons.Note);
        var (vibration, vibrationOff) = Switch(panel, "Vibration", new Vector2(0.74f, 0.5f), HudIcons.Phone);
        panel.SetActive(false);

        var settings = holder.AddBehaviour<Settings>(s =>
        {
            s.settingPanel = panel;
            s.soundDisable = soundOff;
            s.vibrationDisable = vibrationOff;
        });
        holder.AddBehaviour<SettingMenuController>(c => c.mainHolder = panel);
        gear.OnClick.Bind(settings, nameof(Settings.ShowHideSetting));
        sound.OnClick.Bind(settings, nameof(Settings.OnSoundClicked));
        vibration.OnClick.Bind(settings, nameof(Settings.OnVibrationClicked));
        return settings;
    }

    private static (Button Control, Image OffMark) Switch(SceneObject panel, string name, Vector2 anchor, Picture icon)
    {
        var button = GameHud.RoundButton(panel, name, UiPlacement.At(anchor, Vector2.Zero, new Vector2(78f, 78f), new Vector2(0.5f)), icon);
        button.Object.GetBehaviour<Image>()!.Color = new Color(0.26f, 0.42f, 0.70f, 0.95f);
        var off = UiFactory.Image(button.Object, "Off", UiPlacement.Fill(6f), Color.White, picture: HudIcons.OffMark);
        off.RaycastTarget = false;
        return (button, off);
    }
}
