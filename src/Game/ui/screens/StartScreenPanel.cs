using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using Tolvane.DataBase;
using Tolvane.MainMenu;

/// <summary>
/// Runs the start screen: fills in the player's level (counted from 1), coins, best score and stars, hides the play
/// counters while it stands, and leaves for play at one press of Play. Quit asks first; the game ends only from
/// the confirmation.
/// </summary>
public class StartScreenPanel : Behaviour
{
    public static StartScreenPanel? instance;

    public MenuScript? menu;
    public SceneObject? confirmPanel;
    public Text? starsLabel;
    public List<SceneObject> hiddenWhileShown = [];

    /// <summary>The endless run the Endless control begins; null when the host offers none.</summary>
    public EndlessRun? endless;

    /// <summary>The start screen of the running scene stands: play waits and no input steers.</summary>
    public static bool IsShown => Live(instance) && instance.Object.ActiveInHierarchy;

    /// <summary>Leaves the screen for play; the ball still waits for the first steer.</summary>
    [MessageCallable]
    public void Play()
    {
        SetHidden(false);
        if (Live(Settings.instance) && Live(Settings.instance.settingPanel))
            Settings.instance.settingPanel.SetActive(false);
        Object.SetActive(false);
    }

    /// <summary>Begins an endless run from its first level: the game scene is built again with endless levels.</summary>
    [MessageCallable]
    public void PlayEndless()
    {
        if (endless is null || !endless.IsProven(0))
            return;
        endless.Begin();
        World.Scenes.Load(GameManager.GameSceneIndex);
    }

    [MessageCallable]
    public void OpenSettings()
    {
        if (Live(Settings.instance))
            Settings.instance.ShowHideSetting();
    }

    [MessageCallable]
    public void AskQuit() => ShowConfirmation(true);

    [MessageCallable]
    public void CancelQuit() => ShowConfirmation(false);

    [MessageCallable]
    public void Quit()
    {
        if (Live(menu))
            menu.Exit();
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    /// <summary>Fills in the player's level, coins, best score and stars as they stand now (the shop spends coins).</summary>
    public void ShowProgress()
    {
        SetNumber(starsLabel, LevelStars.Total(World.Preferences, DataBaseLoader.Player_level));
        var labels = MenuManager.Start_Menu;
        if (!Live(labels))
            return;
        SetNumber(labels.CurrentLevel, DataBaseLoader.Player_level + 1L);
        SetNumber(labels.TotalCoins, DataBaseLoader.Player_coins);
        SetNumber(labels.TopScore, DataBaseLoader.Player_BestScore);
    }

    protected override void OnStart()
    {
        ShowProgress();
        // Only what stands now is hidden, so leaving shows back nothing that was meant to stay hidden.
        hiddenWhileShown.RemoveAll(part => !Live(part) || !part.ActiveSelf);
        SetHidden(true);
    }

    // The confirmation's own focus group has the keys while it stands, being the one shown last.
    private void ShowConfirmation(bool shown)
    {
        if (Live(confirmPanel))
            confirmPanel.SetActive(shown);
    }

    private void SetHidden(bool hidden)
    {
        foreach (var part in hiddenWhileShown)
        {
            if (Live(part))
                part.SetActive(!hidden);
        }
    }

    private static void SetNumber(Text? label, long value)
    {
        if (Live(label))
            label.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
