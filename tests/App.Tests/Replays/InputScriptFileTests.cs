/*
 * Gives InputScriptReader.Read real paths and checks that an unusable one ends in an
 * InputScriptException whose message starts with the path and a line number. Make turns the place
 * name of a test case into a path, creating the pipe, folder, link or file where one is needed.
 * One well-formed script shows that a byte order mark and CRLF line ends are accepted.
 */
using System.Diagnostics;
using System.Text;
using MagnetBall.App.Replays;

namespace MagnetBall.App.Tests.Replays;

/// <summary>What the reader does with paths that are not plain script files: one line naming the place, never a hang.</summary>
public sealed class InputScriptFileTests : IDisposable
{
    private const string Header = """{"format":"magnet-ball-input","version":1,"seed":4,"scene":"game","profile":null}""";
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-script-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("fifo", 1, "is a named pipe, not a file")]
    [InlineData("/dev/zero", 1, "is a device, not a file")]
    [InlineData("/dev/urandom", 1, "is a device, not a file")]
    [InlineData("folder", 1, "is a folder, not a file")]
    [InlineData("dangling", 1, "is a link to something that does not exist")]
    [InlineData("", 1, "is an empty name, not a file")]
    [InlineData("missing", 1, "cannot be read: Could not find file")]
    [InlineData("huge", 1, "the file is larger than 64 MiB")]
    [InlineData("long-line", 2, "the line is longer than 1024 KB")]
    [InlineData("latin-1", 2, "the line is not UTF-8 text")]
    public async Task A_place_that_is_no_readable_script_is_refused_in_one_line_naming_it(string place, int line, string problem)
    {
        string path = Make(place);

        // Opening a pipe that has no writer, or reading an endless device, can block for ever. The
        // read therefore runs on another thread, and WaitAsync fails the test after 20 seconds.
        var fault = await Task.Run(() => Record.Exception(() => InputScriptReader.Read(path))).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);

        var e = Assert.IsType<InputScriptException>(fault);
        Assert.StartsWith($"{path}:{line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_script_with_a_byte_order_mark_and_windows_line_ends_reads()
    {
        string path = Path.Combine(_folder, "windows.jsonl");
        File.WriteAllText(path, Header + "\r\n" + """{"frame":2,"kind":"down","x":1,"y":2}""" + "\r\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var script = InputScriptReader.Read(path);

        Assert.Equal(4, script.Header.Seed);
        Assert.Equal(2, Assert.Single(script.Events).Frame);
    }

    private string Make(string place)
    {
        string path = Path.Combine(_folder, place);
        switch (place)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "dangling":
                File.CreateSymbolicLink(path, Path.Combine(_folder, "nowhere"));
                return path;
            case "huge":
                // SetLength makes the file one byte too large without writing any content.
                using (var huge = File.Create(path))
                    huge.SetLength(InputScriptLimits.MaxFileBytes + 1);
                return path;
            case "long-line":
                File.WriteAllText(path, Header + "\n" + new string(' ', InputScriptLimits.MaxLineBytes + 1) + "\n");
                return path;
            case "latin-1":
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(Header + "\n"), 0xE9, (byte)'\n']);
                return path;
            case "missing":
                return path;
            default:
                // Device paths and the empty name pass through unchanged; combined with the
                // folder, an empty name would give the folder itself.
                return place;
        }
    }
}
