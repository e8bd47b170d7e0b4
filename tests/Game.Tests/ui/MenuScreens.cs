using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>Forgets the menu controllers registered by earlier tests' worlds, as a fresh process would have none.</summary>
internal static class MenuScreens
{
    public static void ForgetRegistrations()
    {
        StartMenuController.instance = null;
        InGameMenuController.instance = null;
        GameWinMenuController.instance = null;
        GameLoseMenuController.instance = null;
        PauseMenuController.instance = null;
        SettingMenuController.instance = null;
        ShopMenuController.instance = null;
        LoadingMenuController.instance = null;
    }
}
