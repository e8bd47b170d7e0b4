/*
 * Runs the icon command on a fresh folder per row and checks its exit code and the first four
 * bytes of the file: the extension picks the format, an unsupported one gives 2, and a folder that
 * does not exist gives 1.
 */
using System.CommandLine;

namespace MagnetBall.App.Tests;

public class IconCommandTests
{
    [Theory]
    [InlineData("icon.png", 0, "89504E47")]
    [InlineData("icon.ico", 0, "00000100")]
    [InlineData("icon.bmp", 2, null)]
    [InlineData("missing-folder/icon.png", 1, null)]
    public void The_icon_command_writes_a_png_or_an_ico_or_says_why_not(string name, int expectedCode, string? expectedMagic)
    {
        string folder = Directory.CreateTempSubdirectory("magnet-ball-icon-").FullName;
        try
        {
            string path = Path.Combine(folder, name);

            int code = AppCommand.Build().Parse(["icon", path, "--size", "48"]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });

            Assert.Equal(expectedCode, code);
            // A null expectation means no file may exist, so a refused command must not leave an
            // empty or partial one.
            Assert.Equal(expectedMagic, File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)[..4]) : null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
