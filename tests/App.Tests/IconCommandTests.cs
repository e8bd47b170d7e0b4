using System.CommandLine;

namespace MagnetBall.App.Tests;

public class IconCommandTests
{
    [Theory]
    [InlineData("icon.png", 0, true)]
    [InlineData("icon.bmp", 2, false)]
    [InlineData("missing-folder/icon.png", 1, false)]
    public void The_icon_command_writes_a_png_or_says_why_not(string name, int expectedCode, bool written)
    {
        string folder = Directory.CreateTempSubdirectory("magnet-ball-icon-").FullName;
        try
        {
            string path = Path.Combine(folder, name);

            int code = AppCommand.Build().Parse(["icon", path, "--size", "48"]).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });

            Assert.Equal(expectedCode, code);
            Assert.Equal(written, File.Exists(path));
            if (written)
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(path)[..4]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
