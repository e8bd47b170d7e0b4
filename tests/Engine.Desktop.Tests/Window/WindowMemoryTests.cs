/*
 * Tests how a window placement is written to and read from a preference store, using an in-memory
 * store so that no window or file is needed. Some tests go through Write and Read together, others
 * set the raw keys by hand to reach states such as bad sizes, missing halves or wrong types.
 */
namespace MagnetBall.Engine.Desktop.Tests.Window;

public class WindowMemoryTests
{
    [Fact]
    public void A_written_placement_reads_back_with_its_full_screen_state()
    {
        var preferences = new InMemoryPreferenceStore();

        WindowMemory.Write(preferences, new WindowPlacement(700, 900, -20, 35), fullscreen: true);

        Assert.Equal((new WindowPlacement(700, 900, -20, 35), true), WindowMemory.Read(preferences, new EngineLog()));
        // Reading the raw keys pins their names and the 1 for full screen, which a round trip
        // alone would not notice changing.
        Assert.Equal(1, preferences.GetInt("fullscreen"));
        Assert.Equal(-20, preferences.GetInt("windowX"));
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(16384, 16384, false)]
    [InlineData(0, 960, true)]
    [InlineData(540, 16385, true)]
    [InlineData(-540, 960, true)]
    public void A_saved_side_outside_1_to_16384_is_refused_with_a_warning(int width, int height, bool refused)
    {
        var preferences = new InMemoryPreferenceStore();
        preferences.SetInt("windowWidth", width);
        preferences.SetInt("windowHeight", height);
        // Set in every case to show that a refused size does not take the full-screen flag down
        // with it.
        preferences.SetInt("fullscreen", 1);
        var log = new EngineLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var (placement, fullscreen) = WindowMemory.Read(preferences, log);

        Assert.True(fullscreen);
        Assert.Equal(refused ? null : new WindowPlacement(width, height), placement);
        // Compared both ways: a refused size must be logged, and an accepted one must not be.
        Assert.Equal(refused, lines.Texts.Any(w => w.Contains($"saved window size {width}x{height} is refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Nothing_saved_or_half_a_place_reads_as_no_placement_or_no_place()
    {
        var preferences = new InMemoryPreferenceStore();
        Assert.Equal((null, false), WindowMemory.Read(preferences, new EngineLog()));

        preferences.SetInt("windowWidth", 600);
        preferences.SetInt("windowHeight", 800);
        // windowY stays unset, so the lone x is dropped while the size is kept.
        preferences.SetInt("windowX", 10);
        Assert.Equal(new WindowPlacement(600, 800), WindowMemory.Read(preferences, new EngineLog()).Placement);
    }

    [Fact]
    public void A_size_saved_as_text_is_refused()
    {
        var preferences = new InMemoryPreferenceStore();
        // 600 would be in range as an integer, so the type alone causes the refusal.
        preferences.SetString("windowWidth", "600");
        preferences.SetInt("windowHeight", 800);

        Assert.Null(WindowMemory.Read(preferences, new EngineLog()).Placement);
    }
}
