/*
 * Names the current screen by testing the advert video, the panels and the level state in a fixed
 * order, where the first match wins. The order matters when several hold at once: a video shown
 * over the lose menu reports "video". It only reads live game state, and RunState stores and
 * hashes the answer.
 */
using MagnetBall.App.Adverts;
using MagnetBall.Engine;

namespace MagnetBall.App.Replays;

/// <summary>Which screen the player is looking at: splash, start, shop, play, pause, lose, video or reward-room.</summary>
internal static class RunScreens
{
    public const string Splash = "splash";
    public const string Start = "start";
    public const string Shop = "shop";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Lose = "lose";
    public const string Video = "video";
    public const string RewardRoom = "reward-room";

    public static string Of(World world, SimulatedAdvertService? adverts)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (adverts is not null && adverts.Video.IsShowing)
            return Video;
        var game = EngineObject.Live(GameManager.instance) ? GameManager.instance : null;
        if (game is null)
            return Splash;
        if (ShopScreenPanel.IsShown)
            return Shop;
        if (StartScreenPanel.IsShown)
            return Start;
        if (Shown(game.LoseMenu))
            return Lose;
        if (Shown(game.PauseMenu))
            return Pause;
        var levels = LevelsManager.instance;
        // Either the level flag or the visible panel is enough.
        if (EngineObject.Live(levels) && (levels.isOpenBoxLevel || Shown(levels.OpenBoxPanel)))
            return RewardRoom;
        return Play;
    }

    /// <summary>
    /// A panel that is missing or under an inactive parent counts as hidden.
    /// </summary>
    private static bool Shown(SceneObject? panel) => EngineObject.Live(panel) && panel.ActiveInHierarchy;
}
