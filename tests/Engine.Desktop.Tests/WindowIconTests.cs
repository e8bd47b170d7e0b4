/*
 * Writes the icon as a PNG and as a Windows ICO to temporary files, then reads them back: the PNG
 * by sampling pixels at known places, the ICO by walking its bytes. Each test deletes its file
 * even when a check fails.
 */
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
                // Places are given on a 32 × 32 grid and scaled to the picture: (15, 17) stays as
                // it is at size 32 and becomes pixel (120, 136) at 256.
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
        // The folder with the fresh GUID does not exist, so the write must fail and be reported as
        // false, not thrown.
        Assert.False(WindowIcon.SavePng(Path.Combine(Path.GetTempPath(), $"no-such-folder-{Guid.NewGuid():N}", "icon.png"), 64));
    }

    [Fact]
    public void The_windows_icon_file_holds_one_png_picture_for_each_size()
    {
        string path = Path.Combine(Path.GetTempPath(), $"magnet-ball-icon-{Guid.NewGuid():N}.ico");
        try
        {
            Assert.True(WindowIcon.SaveIco(path));

            byte[] ico = File.ReadAllBytes(path);
            // An ICO file opens with three 16-bit numbers: a reserved 0, type 1 for icons and the
            // count of pictures.
            Assert.Equal((0, 1, WindowIcon.IcoSizes.Length), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2), (int)BitConverter.ToUInt16(ico, 4)));
            // The directory is a 6-byte header and 16 bytes for each picture, so three sizes would
            // put the first picture at byte 54.
            int end = 6 + 16 * WindowIcon.IcoSizes.Length;
            for (int i = 0; i < WindowIcon.IcoSizes.Length; i++)
            {
                int entry = 6 + 16 * i;
                int side = WindowIcon.IcoSizes[i];
                Assert.Equal(side % 256, ico[entry]);  // 0 stands for 256
                // Bytes 8 to 11 of an entry hold the picture's length and bytes 12 to 15 its
                // offset from the start of the file.
                int length = BitConverter.ToInt32(ico, entry + 8);
                int offset = BitConverter.ToInt32(ico, entry + 12);
                Assert.Equal(end, offset);  // pictures follow the directory and one another
                end = offset + length;
                var png = ico.AsSpan(offset, length);
                // The eight bytes that open every PNG file.
                Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }));
                // The width follows the 8-byte signature, the 4-byte chunk length and the 4-byte
                // chunk type, and PNG stores it big-endian.
                Assert.Equal(side, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png[16..]));  // IHDR width
            }

            // The last picture must end exactly where the file does, with nothing after it.
            Assert.Equal(ico.Length, end);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
