using MagnetBall.App.Replays;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Tests.Replays;

public class InputScriptReaderTests
{
    private const string Header = """{"format":"magnet-ball-input","version":1,"seed":4,"scene":"game","profile":null}""";

    [Theory]
    [InlineData(Header + "\n" + """{"frame":3,"kind":"down","x":1,"y":2,"pressure":1}""", 2, "unknown field \"pressure\"")]
    [InlineData("""{"format":"magnet-ball-input","version":1,"seed":4,"scene":"game","profile":null,"speed":2}""", 1, "unknown field \"speed\"")]
    [InlineData("""{"format":"other","version":1,"seed":4,"scene":"game","profile":null}""", 1, "format is \"other\"")]
    [InlineData("""{"format":"magnet-ball-input","version":2,"seed":4,"scene":"game","profile":null}""", 1, "version 2 is not known")]
    [InlineData("""{"format":"magnet-ball-input","version":1,"scene":"game","profile":null}""", 1, "\"seed\" is missing")]
    [InlineData("""{"format":"magnet-ball-input","version":1,"seed":4,"scene":"game","profile":null,"steeringStyle":"joystick"}""", 1, "steeringStyle is \"joystick\"; it is \"swipe\" or \"stick\"")]
    [InlineData("""{"format":"magnet-ball-input","version":1,"seed":4,"scene":"game","profile":null,"tuning":"00000000"}""", 1, "recorded with steering tuning \"00000000\"; this build steers with")]
    [InlineData(Header + "\n\n" + """{"frame":3,"kind":"key","key":"Q","down":true}""", 3, "key \"Q\" is not known")]
    [InlineData(Header + "\n" + """{"frame":3,"kind":"tap","x":1,"y":2}""", 2, "kind \"tap\" is not known")]
    [InlineData(Header + "\n" + """{"frame":5,"kind":"up","x":1,"y":2}""" + "\n" + """{"frame":4,"kind":"down","x":1,"y":2}""", 3, "frame 4 comes after frame 5")]
    [InlineData(Header + "\n" + """{"frame":1,"kind":"key","key":"Up","down":"yes"}""", 2, "down must be true or false")]
    [InlineData(Header + "\n" + "{\"frame\":1,", 2, "not JSON")]
    [InlineData("", 1, "header line is missing")]
    public void A_faulty_line_is_refused_with_its_file_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScriptReader.Parse("run.jsonl", text.Split('\n')));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"run.jsonl:{line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_writer_writes_reads_back_the_same()
    {
        var header = new InputScriptHeader { Seed = -7, Scene = "splash", Profile = "{\"coins\":3}", SteeringStyle = "stick", Tuning = SteeringTuning.Id, Width = 518, Height = 921, Dpi = 96.2f, Ads = "slow", Online = false };
        InputEvent[] events =
        [
            new(0, InputEventKind.Frame, Seconds: 0.016683),
            new(0, InputEventKind.Down, 270.25, 480.5),
            new(1, InputEventKind.Move, 1.0 / 3.0, 959.75, Finger: 4077),
            new(1, InputEventKind.Up, 10, 20, Finger: 4077),
            new(2, InputEventKind.Key, Key: KeyCode.Escape, Down: true),
            new(3, InputEventKind.Window, Width: 600, Height: 800),
            new(3, InputEventKind.Cancel),
            new(4, InputEventKind.End),
        ];
        using var text = new StringWriter();
        using (var writer = new InputScriptWriter(text))
        {
            writer.WriteHeader(header);
            foreach (var e in events)
                writer.Write(e);
        }

        var script = InputScriptReader.Parse("written.jsonl", text.ToString().Split('\n'));

        Assert.Equal(header, script.Header);
        Assert.Equal(events, script.Events);
        Assert.Equal(4, script.RecordedFrames);
        Assert.Equal(3, script.LastInputFrame);
    }
}
