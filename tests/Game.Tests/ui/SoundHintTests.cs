/*
 * Follows the hint that tells a new player where to switch sound on: when it appears, how long it
 * stays, what sends it away and whether it hides anything. The tests run the game fixture at 60
 * frames a second and look the hint up again after each step. The layout test walks the whole
 * scene tree and compares the hint's rectangle with whatever can be read or pressed on three
 * screens.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

public class SoundHintTests
{
    [Fact]
    public void A_new_profile_stays_silent_and_is_told_once_where_to_switch_sound_on()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        Assert.False(DataBaseLoader.Player_isSoundEnable);
        var hint = Hint();
        Assert.True(hint.ActiveInHierarchy);
        // Still up after 302 frames, about 5 s, and gone after 364, about 6 s, so its lifetime
        // must end between the two.
        game.RunFrames(5 * 60);
        Assert.True(hint.ActiveInHierarchy);
        game.RunFrames(62);
        Assert.False(hint.ActiveInHierarchy);

        // Loading the scene again keeps the profile, so this shows that the hint is given once per
        // profile and not once per scene.
        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        game.RunFrames(2);
        Assert.False(Hint().ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_hint_stays_away_when_sound_is_on_and_goes_when_the_settings_open(bool soundOn, bool openSettings)
    {
        var game = new GameFixture(autopilot: false);
        // Set before the first frames run, so the hint meets the sound switch already in its final
        // state.
        DataBaseLoader.Player_isSoundEnable = soundOn;
        game.RunFrames(2);
        Assert.Equal(!soundOn, Hint().ActiveInHierarchy);
        if (openSettings)
        {
            Settings.instance!.ShowHideSetting();
            game.RunFrames(1);
            Assert.False(Hint().ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_hint_goes_when_the_ball_is_lost_so_the_lose_screen_stands_alone()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(2);
        Assert.True(Hint().ActiveInHierarchy);
        game.RollForwardUntilLost();
        // Guards the meaning of the last check: if the ball were lost later, the hint might have
        // gone by its own timer and the test would prove nothing about losing.
        Assert.True(game.World.Clock.Time < 5.5f, $"the ball was lost only at {game.World.Clock.Time:0.0} s, after the hint's own time");
        game.RunFrames(1);
        Assert.False(Hint().ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Behind_the_start_screen_the_hint_waits_for_play_unless_the_settings_were_opened_there(bool openSettings)
    {
        var game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true));
        // Seven seconds is longer than the hint's own time. It must be neither shown nor marked as
        // seen while the start screen covers play; a missing key reads as 0.
        game.RunFrames(7 * 60);
        Assert.False(Hint().ActiveInHierarchy);
        Assert.Equal(0, game.World.Preferences.GetInt(SoundHint.PreferenceKey));
        // Opening the settings from the start screen already shows the player where the switch is,
        // so the hint is then used up.
        if (openSettings)
            game.Tap(MenuManager.Start_Menu!.Setting_Btn!.Object);

        game.Tap(MenuManager.Start_Menu!.Play_Btn!.Object);
        // Five seconds into play the hint is still up, so its time runs from the moment play
        // begins, not from launch.
        game.RunFrames(5 * 60);
        Assert.Equal(!openSettings, Hint().ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hint_covers_nothing_to_read_or_press_on_the_start_screen_the_shop_or_in_play(int width, int height)
    {
        var game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true));
        game.Resize(width, height);
        game.RunFrames(2);
        var covered = new List<string>();
        CoveredByHint(game, "the start screen", covered);

        game.Tap(SceneSearch.Find(game.World, "Shop Button"));
        Assert.True(SceneSearch.Find(game.World, ShopScreen.PanelName).ActiveInHierarchy);
        CoveredByHint(game, "the shop", covered);

        game.Tap(SceneSearch.Find(game.World, ShopScreen.BackName));
        game.Tap(MenuManager.Start_Menu!.Play_Btn!.Object);
        // Without this the test could pass with nothing checked, because CoveredByHint returns at
        // once when the hint is hidden.
        Assert.True(Hint().ActiveInHierarchy, "the hint never showed in play");
        CoveredByHint(game, "play", covered);

        // Checked once at the end, so a failure lists the overlaps of all three screens.
        Assert.True(covered.Count == 0, $"at {width}x{height} the hint covers:\n" + string.Join("\n", covered));
    }

    // Every text, control and ball preview drawn on the screen's canvases that the shown hint's rectangle overlaps.
    private static void CoveredByHint(GameFixture game, string screen, List<string> covered)
    {
        // A frame lays out what the last press showed.
        game.RunFrames(1);
        var hint = Hint();
        if (!hint.ActiveInHierarchy)
            return;
        var area = ScreenLayout.RectOf(hint);
        foreach (var root in game.World.Roots)
            Walk(root);

        // Goes down the tree depth first and drops a whole branch at the hint itself, whose own
        // label would otherwise overlap it, and at anything inactive.
        void Walk(SceneObject obj)
        {
            if (ReferenceEquals(obj, hint) || !obj.ActiveInHierarchy)
                return;
            // An empty or fully transparent text can't be read, so it doesn't count as covered.
            // Buttons and ball previews count whatever they show.
            bool seen = obj.GetBehaviour<Text>() is { Length: > 0, DrawColor.A: > 0f } || obj.GetBehaviour<Button>() is not null || obj.GetBehaviour<BallPreview>() is not null;
            // Labels in the scene, over delivery points, pass under every part of the HUD as the camera moves.
            if (seen && obj.GetBehaviour<RectNode>() is { Canvas.RenderMode: CanvasRenderMode.ScreenSpace } node && Overlap(area, node.ScreenRect))
                covered.Add($"{screen}: {Path(obj)} at {node.ScreenRect}");
            for (int i = 0; i < obj.ChildCount; i++)
                Walk(obj.GetChild(i));
        }
    }

    private static string Path(SceneObject obj) => obj.Node.Parent is { } parent ? Path(parent.Object) + "/" + obj.Name : obj.Name;

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge don't overlap: one ending at x
    /// = 100 and another starting there are fine.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Returns the object while it is hidden too, which the tests rely on to check that it is
    /// inactive.
    /// </summary>
    private static SceneObject Hint() => Settings.instance!.Object.FindChild("Sound Hint")!;
}
