/*
 * Tests the script format through InputScriptReader.Parse, which takes a name for its messages and
 * the lines of text, so no file is needed. The refusal tests check three things: the exception
 * type, the line it blames and a part of the message. The range tests use a null problem to mark
 * input that must be accepted. The last test sends a header and events through InputScriptWriter
 * and expects the parser to give back equal values.
 */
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
    [InlineData("""{"format":"magnet-ball-input","version":1,"seed":4,"scene":"game","profile":null,"seed":5}""", 1, "the field \"seed\" is given twice")]
    [InlineData(Header + "\n" + """{"frame":3,"kind":"down","x":1,"y":2,"x":400}""", 2, "the field \"x\" is given twice")]
    [InlineData("", 1, "header line is missing")]
    public void A_faulty_line_is_refused_with_its_file_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScriptReader.Parse("run.jsonl", text.Split('\n')));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"run.jsonl:{line}: ", e.Message, StringComparison.Ordinal);
    }

    // Each number just inside its range reads; just outside, it is refused on its line.
    [Theory]
    [InlineData("\"frameSeconds\":0.001", null)]
    [InlineData("\"frameSeconds\":0.0009", "frameSeconds must be from 0.001 to 1")]
    [InlineData("\"frameSeconds\":1", null)]
    [InlineData("\"frameSeconds\":1.01", "frameSeconds must be from 0.001 to 1")]
    [InlineData("\"window\":[16384,1]", null)]
    [InlineData("\"window\":[16385,960]", "each side from 1 to 16384")]
    [InlineData("\"window\":[2147483647,2147483647]", "each side from 1 to 16384")]
    [InlineData("\"window\":[540,0]", "each side from 1 to 16384")]
    [InlineData("\"dpi\":0", null)]
    [InlineData("\"dpi\":10000", null)]
    [InlineData("\"dpi\":10001", "dpi must be from 0 to 10000")]
    [InlineData("\"dpi\":-1", "dpi must be from 0 to 10000")]
    [InlineData("\"forceSegment\":-1", "forceSegment must be 0 or more")]
    [InlineData("\"forceSegmentScore\":-1", "forceSegmentScore must be 0 or more")]
    public void A_header_number_outside_its_range_is_refused(string field, string? problem)
    {
        // The field is pasted in as raw JSON, so the parser meets the number exactly as the case
        // spells it, even 2147483647, the largest int.
        string text = "{\"format\":\"magnet-ball-input\",\"version\":1,\"seed\":4,\"scene\":\"game\",\"profile\":null," + field + "}";
        var read = Record.Exception(() => InputScriptReader.Parse("run.jsonl", [text]));
        // A null problem marks a value on the edge of its range, such as a dpi of 10000, which
        // must read without an exception.
        if (problem is null)
        {
            Assert.Null(read);
            return;
        }

        var e = Assert.IsType<InputScriptException>(read);
        Assert.Equal(1, e.Line);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both ends of a range belong to it: frame 10000000, x 5400 and y -9600 are read together in
    /// the first case. The extreme values check that a number too big for a narrower type is still
    /// reported as out of range: 9223372036854775807 is the largest long, and -1e39 is beyond what
    /// a float can hold.
    /// </summary>
    [Theory]
    [InlineData("""{"frame":10000000,"kind":"down","x":5400,"y":-9600}""", null)]
    [InlineData("""{"frame":10000001,"kind":"down","x":1,"y":2}""", "frame must be from 0 to 10000000")]
    [InlineData("""{"frame":9223372036854775807,"kind":"end"}""", "frame must be from 0 to 10000000")]
    [InlineData("""{"frame":1,"kind":"move","x":5400.01,"y":2}""", "x must be from -5400 to 5400")]
    [InlineData("""{"frame":1,"kind":"move","x":-1e39,"y":2}""", "x must be from -5400 to 5400")]
    [InlineData("""{"frame":1,"kind":"up","x":1,"y":9600.5,"finger":3}""", "y must be from -9600 to 9600")]
    [InlineData("""{"frame":1,"kind":"frame","seconds":1}""", null)]
    [InlineData("""{"frame":1,"kind":"frame","seconds":1.5}""", "seconds must be from 0 to 1")]
    [InlineData("""{"frame":1,"kind":"window","width":16384,"height":16384}""", null)]
    [InlineData("""{"frame":1,"kind":"window","width":16385,"height":960}""", "width and height must be from 1 to 16384")]
    public void An_event_number_outside_its_range_is_refused(string line, string? problem)
    {
        var read = Record.Exception(() => InputScriptReader.Parse("run.jsonl", [Header, line]));
        if (problem is null)
        {
            Assert.Null(read);
            return;
        }

        var e = Assert.IsType<InputScriptException>(read);
        Assert.Equal(2, e.Line);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_writer_writes_reads_back_the_same()
    {
        // The profile contains quotes, which the writer must escape inside a JSON string. Tuning
        // has to be this build's own SteeringTuning.Id, because the reader refuses a header
        // recorded with another one.
        var header = new InputScriptHeader { Seed = -7, Scene = "splash", Profile = "{\"coins\":3}", SteeringStyle = "stick", Tuning = SteeringTuning.Id, Width = 518, Height = 921, Dpi = 96.2f, Ads = "slow", Online = false };
        // The frame numbers never go down, since the reader refuses that, but several events may
        // share a frame. The value 1.0 / 3.0 has no finite decimal form, so it compares equal only
        // if the writer gives enough digits to restore the same double.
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
        // The writer is disposed before the text is read, so whatever it still writes on closing
        // is included.
        using (var writer = new InputScriptWriter(text))
        {
            writer.WriteHeader(header);
            foreach (var e in events)
                writer.Write(e);
        }

        var script = InputScriptReader.Parse("written.jsonl", text.ToString().Split('\n'));

        Assert.Equal(header, script.Header);
        Assert.Equal(events, script.Events);
        // The end event sets the recorded length to 4, while the last real input, the window
        // change and the cancel, came at frame 3.
        Assert.Equal(4, script.RecordedFrames);
        Assert.Equal(3, script.LastInputFrame);
    }
}
