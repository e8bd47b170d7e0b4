/*
 * Runs the game as separate processes and checks that a recording leads to the same final state
 * when replayed. A test usually writes a script, plays it with --record, replays the recording and
 * compares the JSON files that --state-out produced. Write, State and Read place those files in
 * the test's temporary folder, and Run starts the process with a data folder beside them. Other
 * tests replay a fixture, a recording without its end line, or a script with a fault.
 */
using System.Text.Json;
using MagnetBall.Engine.Desktop.Tests;

namespace MagnetBall.App.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so recordings and states of different tests never
    /// meet in one folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_recorded_full_level_with_bombs_and_movers_replays_to_the_same_hash_in_every_process()
    {
        // Level 5 (the sixth file) has bombs, movers, black holes, spinners, switches and ramps.
        string start = Write("start.jsonl", """{"format":"magnet-ball-input","version":1,"seed":3,"scene":"game","profile":"{\"coins\":10,\"playerLevel\":5}"}""");
        string recording = Path.Combine(_folder, "level.jsonl");
        // The start script has no events: its header gives seed, scene and profile, and --autoplay
        // does the steering. The replays below get neither, so the steering can reach them only
        // through the recording.
        var recorded = Run("--headless", "--input", start, "--autoplay", "--until-level", "6", "--record", recording, "--state-out", State("recorded"));
        Assert.Equal(0, recorded.ExitCode);

        // The exit code is not checked here; if a replay leaves no state file, Read throws below.
        Run("--headless", "--replay", recording, "--state-out", State("first"));
        Run("--headless", "--replay", recording, "--state-out", State("second"));

        var original = Read("recorded");
        Assert.Equal(6, original.GetProperty("level").GetInt32());
        Assert.True(original.GetProperty("frame").GetInt32() > 600);
        // The whole state is compared as JSON text, so a difference in any field fails the test. A
        // field that varies between runs, such as a clock time, could not be added to the state
        // without breaking this.
        Assert.Equal(original.ToString(), Read("first").ToString());
        Assert.Equal(original.ToString(), Read("second").ToString());
    }

    [Fact]
    public void A_killed_recording_keeps_its_frames_and_replays_to_them()
    {
        string recording = Path.Combine(_folder, "cut.jsonl");
        Run("--headless", "--scene", "game", "--seed", "9", "--autoplay", "--frames", "300", "--record", recording, "--state-out", State("whole"));
        var lines = File.ReadAllLines(recording);
        // A run killed part way leaves no end line: the replay plays to its last recorded event.
        var cut = lines.Where(l => !l.Contains("\"end\"", StringComparison.Ordinal)).ToArray();
        File.WriteAllLines(recording, cut);
        // With the end line gone, the last line left is the last recorded event, and its frame
        // decides how long the replay should be.
        long lastFrame = JsonDocument.Parse(cut[^1]).RootElement.GetProperty("frame").GetInt64();

        Run("--headless", "--replay", recording, "--state-out", State("cut"));

        // Frames count from 0, so a last event at frame 299 means that 300 frames were played.
        Assert.Equal(lastFrame + 1, Read("cut").GetProperty("frame").GetInt64());
    }

    // Recorded in the window under Xvfb, driven by xdotool: drags, Up tapped and held, Esc to pause and to resume,
    // then SIGTERM. The window was 518x921 and every frame kept its own measured length.
    [Fact]
    public void A_recording_made_in_the_window_replays_headless_to_one_state_every_time()
    {
        // The fixture is read from the test's output folder, so it has to be copied there by the
        // build.
        string recording = Path.Combine(AppContext.BaseDirectory, "Replays", "fixtures", "window-xdotool.jsonl");

        Run("--headless", "--replay", recording, "--state-out", State("first"));
        Run("--headless", "--replay", recording, "--state-out", State("second"));

        var first = Read("first");
        // This is the length of the fixture itself, so recording it again means changing the
        // number.
        Assert.Equal(617, first.GetProperty("frame").GetInt32());
        Assert.Equal(first.ToString(), Read("second").ToString());
        // Two replays that both ignored the input would also agree; a carried block shows that the
        // drags had an effect.
        Assert.True(first.GetProperty("carried").GetInt32() > 0, "the recorded drags took no block");
    }

    // Like a run in the window: it begins at segment 1 (a continue's restart marker was stored), steers, then the
    // window loses the focus with a drag and a key still held, and gets it back much later.
    [Fact]
    public void A_run_that_starts_mid_level_and_loses_the_focus_replays_to_the_same_state()
    {
        var lines = new List<string> { """{"format":"magnet-ball-input","version":1,"seed":5,"scene":"game","profile":null,"forceSegment":1}""" };
        lines.Add("""{"frame":20,"kind":"down","x":270,"y":800}""");
        // Thirty moves of 6 px each take y from 794 at frame 21 to 620 at frame 50, the height at
        // which the press is released.
        for (int i = 1; i <= 30; i++)
            lines.Add($$"""{"frame":{{20 + i}},"kind":"move","x":270,"y":{{800 - 6 * i}}}""");
        lines.Add("""{"frame":51,"kind":"up","x":270,"y":620}""");
        lines.Add("""{"frame":70,"kind":"down","x":270,"y":800}""");
        lines.Add("""{"frame":72,"kind":"key","key":"Up","down":true}""");
        lines.Add("""{"frame":75,"kind":"cancel"}""");
        lines.Add("""{"frame":75,"kind":"focus","held":false}""");
        // These moves, frames 76 to 115, arrive after the cancel and without the focus; they end
        // at x 390, y 480.
        for (int i = 1; i <= 40; i++)
            lines.Add($$"""{"frame":{{75 + i}},"kind":"move","x":{{270 + 3 * i}},"y":{{800 - 8 * i}}}""");
        // The key is let go at frame 140, still before the focus returns at 160.
        lines.Add("""{"frame":140,"kind":"key","key":"Up","down":false}""");
        lines.Add("""{"frame":160,"kind":"focus","held":true}""");
        string script = Write("window-like.jsonl", string.Join("\n", lines));
        string recording = Path.Combine(_folder, "window-like-recorded.jsonl");

        var recorded = Run("--headless", "--input", script, "--record", recording, "--state-out", State("recorded"));
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        var replayed = Run("--headless", "--replay", recording, "--state-out", State("replayed"));
        Assert.True(replayed.ExitCode == 0, replayed.Error);

        var original = Read("recorded");
        Assert.Equal(1, original.GetProperty("segment").GetInt32());
        // The focus came back at frame 160, yet the pause screen is still expected: regaining it
        // does not resume play.
        Assert.Equal("pause", original.GetProperty("screen").GetString());
        string text = File.ReadAllText(recording);
        // The header has to carry the starting segment, or the replay would have nothing to tell
        // it to begin at segment 1.
        Assert.Contains("\"forceSegment\":1", text, StringComparison.Ordinal);
        Assert.Contains("""{"frame":75,"kind":"focus","held":false}""", text, StringComparison.Ordinal);
        Assert.Equal(original.ToString(), Read("replayed").ToString());
    }

    // The continue left its segment and score, and a coin of that segment was already taken.
    [Fact]
    public void A_run_resumed_mid_level_from_the_saved_marker_replays_from_that_segment_with_its_score_and_taken_coins()
    {
        string data = Path.Combine(_folder, "resumed-data");
        Directory.CreateDirectory(data);
        // The value of takenCoins is itself JSON kept in a string, so its inner quotes are
        // escaped, as they are in the recording's header checked below.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"version":1,"entries":{"forceSegment":{"type":"int","value":2},"forceSegmentScore":{"type":"int","value":42},
            "takenCoins":{"type":"string","value":"{\"level\":0,\"coins\":[[2,0,8]]}"}}}
            """);
        string recording = Path.Combine(_folder, "resumed.jsonl");

        // AppProcess is called directly because Run adds its own data folder, while this run must
        // start from the one holding the prefs written above.
        var recorded = AppProcess.Run(["--headless", "--scene", "game", "--seed", "6", "--autoplay", "--frames", "90", "--record", recording,
            "--state-out", State("resumed"), "--data-dir", data], withDisplay: false);
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        // Run uses a different data folder, without the saved marker, so the replay can learn the
        // segment, score and taken coins only from the recording.
        Run("--headless", "--replay", recording, "--state-out", State("replayed"));

        Assert.Equal((0, 2), (Read("resumed").GetProperty("level").GetInt32(), Read("resumed").GetProperty("segment").GetInt32()));
        // The score may grow during the 90 autoplayed frames, so 42 is a lower bound.
        Assert.True(Read("resumed").GetProperty("score").GetInt32() >= 42, "the run did not go on with the kept score");
        string header = File.ReadLines(recording).First();
        Assert.Contains("\"forceSegmentScore\":42", header, StringComparison.Ordinal);
        Assert.Contains("\"takenCoins\":\"{\\\"level\\\":0,", header, StringComparison.Ordinal);
        Assert.Equal(Read("resumed").ToString(), Read("replayed").ToString());
    }

    // A press held still 80 px above where it went down: the stick style rolls the ball on, and a recording keeps the style.
    [Fact]
    public void A_stick_steered_script_rolls_on_while_the_press_is_held_and_its_recording_replays_with_the_stick()
    {
        string script = Write("stick.jsonl", string.Join("\n",
            """{"format":"magnet-ball-input","version":1,"seed":7,"scene":"game","profile":null,"steeringStyle":"stick"}""",
            """{"frame":30,"kind":"down","x":270,"y":800}""",
            """{"frame":31,"kind":"move","x":270,"y":720}""",
            """{"frame":61,"kind":"up","x":270,"y":720}"""));
        string recording = Path.Combine(_folder, "stick-recorded.jsonl");

        var played = Run("--headless", "--input", script, "--record", recording, "--state-out", State("stick"));
        Assert.True(played.ExitCode == 0, played.Error);
        // No steering style is given on the command line; the replay has to take it from the
        // recording's header.
        Run("--headless", "--replay", recording, "--state-out", State("stick-replayed"));

        // The ball starts at z = -10; half a second of a full forward stick carries it well past the start.
        Assert.True(Read("stick").GetProperty("ball")[2].GetSingle() > 0f, $"the held stick left the ball at {Read("stick").GetProperty("ball")}");
        Assert.Contains("\"steeringStyle\":\"stick\"", File.ReadLines(recording).First(), StringComparison.Ordinal);
        Assert.Equal(Read("stick").ToString(), Read("stick-replayed").ToString());
    }

    [Fact]
    public void A_faulty_script_stops_the_run_naming_file_and_line()
    {
        string script = Write("bad.jsonl", """{"format":"magnet-ball-input","version":1,"seed":3,"scene":"game","profile":null}""" + "\n" + """{"frame":2,"kind":"down","x":1,"y":1,"z":0}""");

        var result = Run("--headless", "--input", script);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{script}:2: unknown field \"z\"", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs made through here within one test share one data folder. The exit code is left to the
    /// caller.
    /// </summary>
    private AppProcess.Result Run(params string[] arguments) =>
        AppProcess.Run(arguments.Concat(["--data-dir", Path.Combine(_folder, "data")]), withDisplay: false);

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        // The closing newline is added here, so callers join their lines without one.
        File.WriteAllText(path, text + "\n");
        return path;
    }

    private string State(string name) => Path.Combine(_folder, name + ".json");

    /// <summary>
    /// The JsonDocument is deliberately not disposed: the returned element reads from its memory,
    /// and using it after disposal would throw.
    /// </summary>
    private JsonElement Read(string name) => JsonDocument.Parse(File.ReadAllText(State(name))).RootElement;
}
