/*
 * Checks the lose screen's countdown heart, its watch and retry controls and the reload that
 * follows a retry. Most tests use LoseFixture, which builds a bare panel and a menu script in a
 * small world, counts scene loads and moves time in fixed steps. The layout test plays the full
 * game to a loss instead. A test shows the panel, runs the host for a chosen time and then reads
 * the heart's fill and the controls; nothing counts down unless frames are run.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

public class GameOverPanelTests
{
    /// <summary>
    /// Seconds that one host frame takes. On a 5 s timer one frame drains 0.01 of the heart, which
    /// matters to the tests that compare two decimals.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>
    /// The expected fill is 1 - after / timer: 1 s of 5 leaves 0.8, 2.5 s of 5 leaves 0.5 and 3 s
    /// of 4 leaves 0.25.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.0, 0.8f)]
    [InlineData(5f, 2.5, 0.5f)]
    [InlineData(4f, 3.0, 0.25f)]
    public void The_heart_drains_with_the_clock(float timer, double after, float fill)
    {
        var lose = new LoseFixture(timer);
        lose.Show();

        lose.Host.RunFor(after);

        Assert.Equal(fill, lose.Heart.FillAmount, 2);
        Assert.True(lose.Retry.ActiveSelf, "the player may decline at any time");
        Assert.True(lose.Watch.ActiveSelf);
    }

    [Fact]
    public void An_empty_heart_shows_the_watch_control_and_leaves_the_covered_hud_retry_hidden()
    {
        var lose = new LoseFixture(5f);
        lose.Show();
        // Hidden by hand, so that finding it active at the end proves the expiry itself switched
        // it on.
        lose.Watch.SetActive(false);

        lose.Host.RunFor(5.0);

        Assert.Equal(0f, lose.Heart.FillAmount);
        Assert.True(lose.Retry.ActiveSelf);
        Assert.True(lose.Watch.ActiveSelf);
        Assert.False(lose.HudRetry.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_lose_screens_title_heart_offer_and_controls_stand_apart_top_to_bottom_in_portrait_and_landscape(int width, int height)
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(2);
        game.RollForwardUntilLost();
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(game.RunUntil(() => lose.ActiveInHierarchy, 3), "the lose screen never showed");
        // The window changes size while the lose screen is already up, so the panel has to be laid
        // out again for the new shape; the frames after it give the layout time to do so before
        // the rectangles are read.
        game.Resize(width, height);
        game.RunFrames(2);
        var parts = new[] { "Title", "Heart", "Offer", LoseScreen.WatchButtonName, LoseScreen.RetryButtonName }
            .Select(name => (name, ScreenLayout.RectOf(SceneSearch.Find(lose, name)))).ToList();
        ScreenLayout.AssertStackedInWindow(parts, width, height);
    }

    [Fact]
    public void With_a_timer_of_0_the_first_frame_finds_the_countdown_over()
    {
        var lose = new LoseFixture(0f);
        lose.Show();

        // With a timer of 0 there is no time to divide by, yet the fill must come out as exactly 0
        // and the panel must be in its expired state after a single frame.
        lose.Host.RunFrames(1);

        Assert.Equal(0f, lose.Heart.FillAmount);
        Assert.True(lose.Retry.ActiveSelf);
        Assert.False(lose.HudRetry.ActiveSelf);
    }

    [Fact]
    public void Asking_for_the_video_freezes_the_heart_until_retry_and_retry_later_expires_it()
    {
        var lose = new LoseFixture(5f);
        lose.Show();
        lose.Host.RunFor(2.0);

        lose.Panel.RequestAds();
        // Two seconds of five are gone, so the heart stands at 0.6. Another 8 s would empty it if
        // the request did not hold the clock.
        lose.Host.RunFor(8.0);

        Assert.Equal(0.6f, lose.Heart.FillAmount, 2);
        Assert.False(lose.Watch.ActiveSelf);
        Assert.True(lose.Retry.ActiveSelf);
        Assert.False(lose.HudRetry.ActiveSelf);
        Assert.True(lose.Panel.isAdsRequested);

        // Retry lifts the freeze and also ends the countdown: the next frame shows an empty heart,
        // although only 2 s of the 5 were ever counted.
        lose.Panel.OnRetry();
        lose.Host.RunFrames(1);

        Assert.True(lose.Watch.ActiveSelf);
        Assert.Equal(0f, lose.Heart.FillAmount);
    }

    [Fact]
    public void Showing_again_refills_the_heart_but_keeps_a_request_frozen()
    {
        var lose = new LoseFixture(5f);
        lose.Show();
        lose.Host.RunFor(3.0);
        // Hiding and showing starts the countdown anew. After 3 s the heart is at 0.4; one more
        // second then gives 0.8 from a full heart, where a countdown that merely went on would
        // give 0.2.
        lose.LosePanel.SetActive(false);
        lose.Show();
        lose.Host.RunFor(1.0);
        Assert.Equal(0.8f, lose.Heart.FillAmount, 2);

        // The request outlives the hiding of the panel. The heart is refilled on showing but stays
        // at exactly 1 for the next 2 s, because the clock is still held.
        lose.Panel.RequestAds();
        lose.LosePanel.SetActive(false);
        lose.Show();
        lose.Host.RunFor(2.0);

        Assert.Equal(1f, lose.Heart.FillAmount);
        Assert.True(lose.Retry.ActiveSelf);
    }

    [Fact]
    public void The_retry_control_takes_one_press_and_reloads_after_the_splash()
    {
        var lose = new LoseFixture(0f);
        lose.Show();
        lose.Host.RunFrames(1);
        var retry = lose.Retry.GetBehaviour<Button>()!;

        lose.Tap(lose.Retry);
        // The first tap has made the button non-interactable, so waiting for it to become
        // pressable would fail the test. This tap is sent regardless, and the single reload below
        // shows that it had no effect.
        lose.Tap(lose.Retry, waitUntilPressable: false);

        Assert.False(retry.Interactable);
        Assert.Equal("fade in", lose.Menu.loadingAnimator!.CurrentState);
        // The splash has begun to fade in but the scene is not loaded yet; the load comes only
        // once RetryReloadDelay has passed.
        Assert.Equal(0, lose.Reloads);
        lose.Host.RunFor(MenuScript.RetryReloadDelay);
        Assert.Equal(1, lose.Reloads);
        Assert.Empty(lose.Analytics.Events);
    }

    [Theory]
    [InlineData(0.25, false)]
    [InlineData(0.35, true)]
    public void Escape_declines_the_offer_once_the_panel_takes_presses(double shownFor, bool declined)
    {
        var lose = new LoseFixture(5f);
        lose.Show();
        // One frame is held back because the key is handled in the frame after this run. The press
        // thus lands in the frame that ends at shownFor: at 0.25 s it is ignored, at 0.35 s it
        // declines the offer.
        lose.Host.RunFor(shownFor - Frame);

        lose.Input.TapKey(MagnetBall.Engine.Input.KeyCode.Escape);
        lose.Host.RunFrames(1);

        Assert.Equal(declined, lose.Menu.loadingAnimator!.CurrentState == MenuScript.FadeInState);
        // Waits past the reload delay in both cases, so that a count of 0 means no reload was
        // started and not merely that it was still to come.
        lose.Host.RunFor(MenuScript.RetryReloadDelay + Frame);
        Assert.Equal(declined ? 1 : 0, lose.Reloads);
    }

    /// <summary>The lose screen on a bare panel, with a HUD retry control and a menu script whose reloads are counted.</summary>
    private sealed class LoseFixture
    {
        /// <summary>
        /// Forgets the single instances before the new world is built, since they are static and
        /// would carry over from an earlier test. The panel is inactive before LoseScreen.Fill puts
        /// its parts in, and the timer is set before a test calls Show, so the countdown begins
        /// with the test's own value.
        /// </summary>
        public LoseFixture(float timer)
        {
            TestKit.SingleInstances.ForgetAll();
            Host = new HeadlessHost(frameTime: Frame);
            var world = Host.World;
            Input = new MagnetBall.Engine.Input.ScriptedInput();
            world.AddSystem(new MagnetBall.Engine.Input.InputSystem(Input));
            world.AddSystem(new UiSystem());
            world.AddSystem(new MagnetBall.Engine.Animation.AnimationSystem());
            GamePlatform.Bind(world);
            GamePlatform.BindAnalytics(Analytics);
            Tolvane.DataBase.DataBaseLoader.ResetForTests();
            world.CreateObject("Game Manager").AddBehaviour<GameManager>();
            // Loading the game scene's index only raises the counter and builds no scene, so a
            // test can tell how many reloads a retry caused.
            world.Scenes.Register(GameManager.GameSceneIndex, "reload counter", _ => Reloads++);
            var canvas = UiFactory.ScreenCanvas(world, "Screen").Object;
            LosePanel = UiFactory.Image(canvas, "Lose Panel", UiPlacement.Fill(), ScreenStyle.Dim).Object;
            UiFactory.Text(LosePanel, "Title", UiPlacement.Fill(), "The ball is lost", 52f, ScreenStyle.Text);
            LosePanel.SetActive(false);
            Menu = AdvertPanels.Add(world);
            Panel = LoseScreen.Fill(LosePanel, Menu);
            Panel.watchVideoTimer = timer;
            var hud = world.CreateObject("HUD");
            HudRetry = world.CreateObject("HUD Retry", hud);
            HudRetry.SetActive(false);
            // The HUD's retry control is hidden and handed to the BlockCounter, so tests can see
            // whether the lose panel wrongly brings it up.
            hud.AddBehaviour<BlockCounter>(b => b.retryBtn = HudRetry);
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        public MagnetBall.Engine.Input.ScriptedInput Input { get; }

        public SceneObject LosePanel { get; }

        public GameOverPanel Panel { get; }

        public MenuScript Menu { get; }

        public SceneObject HudRetry { get; }

        public SceneObject Watch => Panel.watchAdsBtn!;

        public SceneObject Retry => Panel.retryBtn!;

        public Image Heart => Panel.heartShape!;

        public int Reloads { get; private set; }

        public TestKit.RecordingAnalytics Analytics { get; } = new();

        /// <summary>
        /// Only activates the panel. The caller has to run frames before the heart or the controls
        /// reflect it.
        /// </summary>
        public void Show() => LosePanel.SetActive(true);

        // A frame first, so the control has been laid out where the player sees it.
        public void Tap(SceneObject control, bool waitUntilPressable = true)
        {
            Host.RunFrames(1);
            var button = control.GetBehaviour<Button>()!;
            if (waitUntilPressable)
                Assert.True(Host.RunUntil(() => button.IsPressable, 60), $"{control.Name} never took presses");
            var centre = control.GetBehaviour<RectNode>()!.ScreenRect.Center;
            // The control's rectangle and the scripted mouse measure height from opposite edges,
            // so the y of the centre is turned round. Press and release both fall within the one
            // frame that follows.
            Input.ClickWithinFrame(centre.X, Input.ScreenHeight - centre.Y);
            Host.RunFrames(1);
        }
    }
}
