using Raylib_cs;

namespace MagnetBall.Engine.Desktop.Tests;

public class WindowIconTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_file_shows_the_same_picture_at_every_size(int size)
    {
        string path = Path.Combine(Path.GetTempPath(), $"magnet-ball-icon-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(WindowIcon.SavePng(path, size));

            Image image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * size / 32f), (int)(y * size / 32f));
                Assert.Equal(0, At(0.5f, 0.5f).A);  // corner: transparent
                Assert.Equal(new Color(245, 245, 250, 255), At(15, 17));  // the white ball
                Assert.Equal(new Color(242, 140, 40, 255), At(4, 24));  // the orange disc
                Assert.Equal(new Color(230, 64, 64, 255), At(23, 9));  // the red block
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_icon_that_cannot_be_written_is_reported_as_a_failure()
    {
        Assert.False(WindowIcon.SavePng(Path.Combine(Path.GetTempPath(), $"no-such-folder-{Guid.NewGuid():N}", "icon.png"), 64));
    }
}
