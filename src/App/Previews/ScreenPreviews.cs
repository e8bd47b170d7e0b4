using MagnetBall.Engine;

namespace MagnetBall.App.Previews;

/// <summary>
/// Scenes for looking at the screens that close a run, each the game scene brought into one state: the lose
/// screen with its heart draining, a continue video playing in the advert overlay, and the reward room with two
/// boxes opened. They play on a throwaway profile, never the saved one.
/// </summary>
internal static class ScreenPreviews
{
    public const string LoseScreen = "lose-preview";
    public const string RewardedVideo = "video-preview";
    public const string RewardRoom = "reward-room-preview";
    private const int FirstIndex = 92;

    public static bool IsPreview(string? scene) => scene is LoseScreen or RewardedVideo or RewardRoom;

    public static void Register(World world)
    {
        GameContent? content = null;
        string[] names = [LoseScreen, RewardedVideo, RewardRoom];
        for (int i = 0; i < names.Length; i++)
        {
            var stage = (PreviewStage.Kind)i;
            world.Scenes.Register(FirstIndex + i, names[i], w =>
            {
                content ??= new GameContent(w, LevelCatalogue.Load());
                GameScene.Build(w, content);
                w.CreateObject("Preview Stage").AddBehaviour<PreviewStage>(s => s.kind = stage);
            });
        }
    }
}
