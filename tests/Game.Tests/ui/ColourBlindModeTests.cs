/*
 * Checks that switching the block symbols on or off changes what the running game draws and that
 * the choice is kept in the preferences. Each test builds a GameFixture without autopilot, runs
 * two frames so the level exists, and then collects the ColourSymbol behaviours below a level or
 * segment. The switch is worked by calling the settings panel's click handler directly, not by a
 * screen tap.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

public class ColourBlindModeTests
{
    [Fact]
    public void The_switch_shows_a_symbol_on_every_block_and_point_saves_under_its_own_key_and_leaves_the_profile_record_alone()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var level = game.Levels.currentLevelController!;
        Assert.All(Symbols(level.Object), s => Assert.False(Shown(s)));
        // Taken before the first tap, so that the later comparison shows the switch left the
        // profile record as it was.
        string record = game.World.Preferences.GetString("mainData");

        TapSymbols(game);
        Assert.Equal(1, game.World.Preferences.GetInt(ColourBlindMode.PreferenceKey));
        Assert.Equal(record, game.World.Preferences.GetString("mainData"));
        var now = Symbols(level.segments[0].Object);
        Assert.NotEmpty(now);
        Assert.All(now, s => Assert.True(Shown(s)));
        Assert.False(Settings.instance!.symbolsDisable!.Enabled);

        // The next segment's blocks appear later and come with their symbols on.
        Assert.All(Symbols(level.segments[1].BlocksHolder!), s => Assert.False(s.IsActiveAndEnabled));
        level.segments[1].BlocksHolder!.SetActive(true);
        game.RunFrames(1);
        Assert.All(Symbols(level.segments[1].BlocksHolder!), s => Assert.True(Shown(s)));

        game.RunFrames(15);
        TapSymbols(game);
        Assert.Equal(0, game.World.Preferences.GetInt(ColourBlindMode.PreferenceKey));
        // Symbols also returns those below inactive objects, so the check is narrowed to the
        // active ones.
        Assert.All(Symbols(level.Object).Where(s => s.IsActiveAndEnabled), s => Assert.False(Shown(s)));
    }

    [Fact]
    public void A_saved_choice_holds_at_the_next_start()
    {
        // The 1 is stored before play and nothing is tapped, so symbols that show here can only
        // come from the saved choice.
        var game = new GameFixture(prepare: p => p.SetInt(ColourBlindMode.PreferenceKey, 1), autopilot: false);
        game.RunFrames(2);
        var symbols = Symbols(game.Levels.currentLevelController!.segments[0].Object);
        Assert.NotEmpty(symbols);
        Assert.All(symbols, s => Assert.True(Shown(s)));
        Assert.False(Settings.instance!.symbolsDisable!.Enabled);
    }

    private static void TapSymbols(GameFixture game) => Settings.instance!.OnSymbolsClicked();

    /// <summary>
    /// All is true for an empty collection, so a symbol with no meshes and no picture counts as
    /// shown.
    /// </summary>
    private static bool Shown(ColourSymbol symbol) =>
        symbol.meshes.All(m => m.Enabled) && (symbol.picture is null || symbol.picture.Enabled);

    private static List<ColourSymbol> Symbols(SceneObject root)
    {
        var symbols = new List<ColourSymbol>();
        root.GetBehavioursInChildren(symbols, includeInactive: true);
        return symbols;
    }
}
