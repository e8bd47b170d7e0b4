/*
 * Looks up the static `instance` field of a screen's controller on each read and passes it through
 * `SingleInstance.Current`, so nothing is cached here; the in-game, settings, pause and loading
 * controllers fill that field from `OnCreated`, so read these after the screens are created and
 * check for null.
 */
using MagnetBall.Engine;

namespace Tolvane.MainMenu;

/// <summary>Reaches each menu screen's controller from anywhere; null while no live screen of that kind is registered.</summary>
public static class MenuManager
{
    public static StartMenuController? Start_Menu => SingleInstance.Current(StartMenuController.instance);

    public static InGameMenuController? InGame_Menu => SingleInstance.Current(InGameMenuController.instance);

    public static GameWinMenuController? GameWin_Menu => SingleInstance.Current(GameWinMenuController.instance);

    public static GameLoseMenuController? GameLose_Menu => SingleInstance.Current(GameLoseMenuController.instance);

    /// <summary>
    /// `SettingsPanel.Add` puts this controller on the panel's parent, so hiding the panel leaves
    /// the controller's own object active.
    /// </summary>
    public static SettingMenuController? Setting_Menu => SingleInstance.Current(SettingMenuController.instance);

    public static ShopMenuController? Shop_Menu => SingleInstance.Current(ShopMenuController.instance);

    public static PauseMenuController? Pause_Menu => SingleInstance.Current(PauseMenuController.instance);

    public static LoadingMenuController? Loading_Menu => SingleInstance.Current(LoadingMenuController.instance);
}
