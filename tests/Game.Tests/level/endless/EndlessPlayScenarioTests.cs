/*
 * Plays endless runs in the full game and checks that they stay apart from the main progression,
 * wait for unproven levels without stopping the frames, and can be entered and left through the
 * start screen. An EndlessRun draws its levels from EndlessLevels, which has each one proven by a
 * scripted prover. The order matters: the run is begun and its first level waited for before a
 * fixture is made that plays it at once. Tests that need a slow proof build their own closed
 * prover and open it midway.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level.Endless;

public sealed class EndlessPlayScenarioTests : IDisposable
{
    private static readonly IReadOnlyList<LevelFile> Shipped = LevelCatalogue.Load();
    private readonly ScriptedProver _prover = new();
    private readonly EndlessLevels _levels;
    private readonly EndlessRun _run;

    public EndlessPlayScenarioTests()
    {
        _levels = new EndlessLevels(Shipped, 5, _prover);
        _run = new EndlessRun(_levels);
    }

    /// <summary>
    /// The levels go first, since their worker may still be calling the prover.
    /// </summary>
    public void Dispose()
    {
        _levels.Dispose();
        _prover.Dispose();
    }

    [Fact]
    public void An_endless_level_pays_its_coins_to_the_wallet_and_keeps_its_own_best_but_writes_nothing_of_the_main_progression()
    {
        var game = Begin();
        // Marks the main progression with known values. A best score of 1 is low enough that any
        // real score written there by mistake would show.
        DataBaseLoader.Player_level = 3;
        DataBaseLoader.Player_BestScore = 1;
        var saved = (InMemoryPreferenceStore)game.Host.Preferences;
        int coins = DataBaseLoader.Player_coins;

        Assert.True(game.RunUntil(() => DataBaseLoader.Player_coins > coins, 60), "the autopilot took no coin");
        // Coins taken are noted in the run's own records; the saved store must not get that key,
        // though the wallet itself grows.
        Assert.True(_run.Records.HasKey(TakenCoins.Key));
        Assert.False(saved.HasKey(TakenCoins.Key));
        Assert.True(game.RunUntil(() => _run.Depth == 1, 90), "the autopilot did not complete the first endless level");
        game.RunFrames(2);

        Assert.Equal((3, 1), (DataBaseLoader.Player_level, DataBaseLoader.Player_BestScore));
        Assert.DoesNotContain(saved.Entries.Keys, key => key.StartsWith(LevelStars.KeyPrefix, StringComparison.Ordinal)
            || key is SegmentRestartMarker.Key or SegmentRestartMarker.ScoreKey or LevelLosses.Key or TakenCoins.Key);
        // Completing depth 0 gives a best level of 1, as the best counts levels completed.
        Assert.Equal(1, EndlessProgress.BestLevel(saved));
        Assert.True(EndlessProgress.BestScore(saved) > 1, "the endless best score was not kept");
        // Depth counts from 0 and names from 1, so depth 1 is Endless 2.
        Assert.Equal((1, "Level Endless 2(Clone)"), (game.Levels.curentLevel, game.Levels.currentLevelController!.Object.Name));
    }

    [Fact]
    public void A_continue_in_endless_resumes_its_segment_and_score_without_the_restart_marker()
    {
        var game = Begin();
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1 && game.Ball.Enabled, 60), "the autopilot did not reach the second segment");
        // Read before the retry, because the ball must come back with the score it had on entering
        // the segment.
        int score = game.Levels.segmentStartScore;

        GameManager.instance!.RetryCurrentSegment();
        game.RunFrames(3);

        // In endless the place and score are carried by the run, so the keys used for a restart in
        // the main progression must stay unwritten.
        Assert.False(game.Host.Preferences.HasKey(SegmentRestartMarker.Key));
        Assert.False(game.Host.Preferences.HasKey(SegmentRestartMarker.ScoreKey));
        Assert.Same(_run, game.Levels.endless);
        Assert.Equal((0, 1, score), (game.Levels.curentLevel, game.Levels.currentSegment, game.Ball.totalScore));
    }

    [Fact]
    public void While_the_next_level_is_still_being_proven_the_ball_waits_on_the_lift_and_frames_go_on()
    {
        // Only proofs of levels other than the first are held, so play can begin while the second
        // level stays unproven.
        using var slow = new ScriptedProver(open: false, held: level => level.Name != "Endless 1");
        using var levels = new EndlessLevels(Shipped, 5, slow);
        var run = new EndlessRun(levels);
        run.Begin();
        Assert.NotNull(levels.WaitFor(0));
        var game = new GameFixture(endless: run);
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 2, 90), "the autopilot did not finish the second segment");
        // Gives the ball time to reach its waiting place; the next 120 frames must then leave it
        // at exactly the same position while the frame count goes on.
        game.RunFrames(240);
        var held = game.Ball.Node.Position;
        long frame = game.World.Clock.FrameCount;
        game.RunFrames(120);

        Assert.Equal(frame + 120, game.World.Clock.FrameCount);
        Assert.Equal(held, game.Ball.Node.Position);
        Assert.True(game.Levels.movePlayerToMidle || game.Levels.movePlayerNextSegment, "the lift did not wait");

        slow.Open();
        // The proof runs in real time and the game in its own, so the test waits for the worker
        // here before it counts game seconds.
        Assert.NotNull(levels.WaitFor(1));
        Assert.True(game.RunUntil(() => !game.Levels.movePlayerToMidle && !game.Levels.movePlayerNextSegment, 10), "the lift did not go on once the level was proven");
        Assert.True(game.RunUntil(() => run.Depth == 1, 60), "the autopilot did not reach the next level");
        Assert.Equal("Level Endless 2(Clone)", game.Levels.currentLevelController!.Object.Name);
    }

    [Fact]
    public void The_start_screens_Endless_control_waits_for_the_first_proven_level_then_the_keys_begin_the_run()
    {
        using var slow = new ScriptedProver(open: false);
        using var levels = new EndlessLevels(Shipped, 5, slow);
        // Asks for the first level without waiting for it, so the start screen comes up while the
        // proof is still open.
        levels.Want(0);
        var run = new EndlessRun(levels);
        var game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true), endless: run);
        game.RunFrames(2);
        var control = SceneSearch.Find(game.World, EndlessButton.ObjectName);
        var button = control.GetBehaviour<Button>()!;
        var focus = SceneSearch.Find(game.World, StartScreen.PanelName).GetBehaviour<FocusGroup>()!;

        Assert.Equal(["Play Button", "Shop Button", EndlessButton.ObjectName, "Settings Button", "Quit Button"], focus.Controls.Select(c => c.Object.Name));
        Assert.Equal((false, EndlessButton.PreparingLabel), (button.Interactable, Label(control)));
        game.WaitUntilPressable(SceneSearch.Find(game.World, "Play Button"));
        // Two presses from Play pass Shop and land on Settings: Endless stands between them but is
        // skipped while it cannot be pressed.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow })
        {
            game.Input.TapKey(key);
            game.RunFrames(1);
        }

        Assert.Equal("Settings Button", focus.Focused!.Object.Name);

        slow.Open();
        Assert.NotNull(levels.WaitFor(0));
        // The control takes up the finished proof on a frame, so one has to run before its state
        // is read.
        game.RunFrames(1);
        Assert.Equal((true, EndlessButton.ReadyLabel), (button.Interactable, Label(control)));
        game.WaitUntilPressable(control);
        // From Settings one step up now stops at Endless, which can be pressed.
        game.Input.TapKey(KeyCode.UpArrow);
        game.RunFrames(1);
        game.Input.TapKey(KeyCode.Return);
        game.RunFrames(3);

        Assert.False(StartScreenPanel.IsShown);
        Assert.Same(run, LevelsManager.instance!.endless);
        Assert.Equal("Level Endless 1(Clone)", LevelsManager.instance.currentLevelController!.Object.Name);
    }

    [Fact]
    public void The_menu_from_an_endless_run_goes_back_to_the_main_progression_under_the_start_screen_which_names_the_best_endless_level()
    {
        var request = new StartScreenRequest(atLaunch: false);
        _run.Begin();
        Assert.NotNull(_levels.WaitFor(1));
        var game = new GameFixture(autopilot: false, startScreen: request, endless: _run);
        game.RunFrames(1);
        Assert.Same(_run, game.Levels.endless);

        // Stored before the scene loads again, so the label built by the new start screen shows
        // it.
        game.Host.Preferences.SetInt(EndlessProgress.BestLevelKey, 4);
        // The request has to be in place before the load, as the scene that follows is the one to
        // show the start screen.
        request.Ask();
        game.World.Scenes.Load(GameScene.BuildIndex);
        game.RunFrames(2);

        Assert.True(StartScreenPanel.IsShown);
        Assert.Null(game.Levels.endless);
        Assert.False(_run.Active);
        Assert.Equal("Endless (best 4)", Label(SceneSearch.Find(game.World, EndlessButton.ObjectName)));
    }

    /// <summary>
    /// Waits for the second level as well as the first, so the ball is not held on the lift at the
    /// end of the first. Depth 1 being ready is what lets these tests use tight time limits.
    /// </summary>
    private GameFixture Begin()
    {
        _run.Begin();
        Assert.NotNull(_levels.WaitFor(1));
        return new GameFixture(endless: _run);
    }

    private static string Label(SceneObject control) => control.GetBehaviourInChildren<Text>()!.Value;
}
