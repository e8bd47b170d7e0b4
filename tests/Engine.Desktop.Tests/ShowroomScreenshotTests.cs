/*
 * Compares a screenshot taken by the real program with a scene rebuilt headless in the test
 * process. The program renders the showroom to a PNG; the test then builds the same scene from the
 * same seed, size and frame count, asks its camera where each front block's top face lies, and
 * reads the screenshot there. Colours are matched by chromaticity, since lighting changes how
 * bright a surface looks. Blocks covered by the interface are left out, so the test also demands a
 * minimum number of blocks checked.
 */
using System.Numerics;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Desktop.Showroom;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Raylib_cs;
using EngineColor = MagnetBall.Engine.Rendering.Color;
using Image = Raylib_cs.Image;

namespace MagnetBall.Engine.Desktop.Tests;

[Collection(WindowTests.Name)]
public sealed class ShowroomScreenshotTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Seed = 11;
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is fresh and Dispose removes it even
    /// when an assertion fails.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("showroom-").FullName;

    [Fact]
    public void The_showroom_screenshot_is_not_blank_and_shows_each_front_block_where_the_camera_puts_it()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string shot = Path.Combine(_folder, "showroom.png");

        var result = AppProcess.Run(["--scene", "showroom", "--window", $"{Width}x{Height}", "--frames", "30", "--seed", $"{Seed}", "--screenshot", shot]);

        Assert.True(result.ExitCode == 0, result.Error);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            // A blank frame would give one colour or a few; more than 200 among the sampled pixels
            // means shaded content was drawn.
            Assert.True(DistinctColours(image) > 200, "the screenshot is nearly blank");
            var checkedBlocks = CheckFrontRow(image);
            // Without this floor the test would pass with no block compared, as covered blocks are
            // skipped silently.
            Assert.True(checkedBlocks >= 6, $"only {checkedBlocks} front blocks were clear of the interface");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Rebuilds the same scene without a window and, for each block of the first row that no interface covers,
    // checks that the screenshot shows that block's colour at the projection of its top face.
    private static int CheckFrontRow(Image image)
    {
        var host = new HeadlessHost(seed: Seed);
        StandardSystems.Add(host.World, new ScriptedInput(Width, Height), new SilentAudioOutput());
        host.World.Scenes.Register(90, ShowroomScene.Name, ShowroomScene.Build);
        host.World.Scenes.LoadNow(90);
        // Must match the --frames value given to the program, or the two scenes could stand at
        // different moments.
        host.RunFrames(30);
        var scene = host.World.GetSystem<RenderScene>()!;
        var ui = host.World.GetSystem<UiSystem>()!;
        // Layout has to come before the raycasts below, at the screenshot's size, so that they
        // meet the interface where the picture shows it.
        ui.Layout(Width, Height);
        var view = scene.MainCamera!.GetView(Width, Height);
        var blocks = host.World.Roots.Single(r => r.Name == "Blocks");
        int checkedBlocks = 0;
        for (int i = 0; i < ShowroomScene.BlockColumns; i++)
        {
            var block = blocks.GetChild(i).GetBehaviour<MeshRenderer>()!;
            // Half a block above the centre is the middle of the top face.
            var top = view.WorldToScreenPoint(block.Node.Position + new Vector3(0f, ShowroomScene.BlockSize / 2f, 0f));
            var screen = new Vector2(top.X, top.Y);
            if (ui.Raycast(screen) is not null)
                continue;
            // Screen points count y up from the bottom, image rows count down from the top: y = 0
            // reads row 959 of 960.
            var pixel = Raylib.GetImageColor(image, (int)MathF.Round(screen.X), Height - 1 - (int)MathF.Round(screen.Y));
            Assert.True(NearestSceneColour(pixel) == block.Color,
                $"block {i} at x = {block.Node.Position.X:0.00} should show at pixel ({screen.X:0}, {screen.Y:0}) from the bottom-left, which reads ({pixel.R}, {pixel.G}, {pixel.B})");
            checkedBlocks++;
        }

        return checkedBlocks;
    }

    // Light changes brightness, not hue: compare chromaticities.
    private static EngineColor NearestSceneColour(Raylib_cs.Color pixel)
    {
        // Platform and ball take part too, so a pixel showing either of them instead of the block
        // fails the comparison.
        var candidates = ShowroomPalette.Blocks.Append(ShowroomPalette.Platform).Append(ShowroomPalette.Ball);
        return candidates.MinBy(c => Vector2.Distance(Chroma(c.R, c.G, c.B), Chroma(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f)));
    }

    private static Vector2 Chroma(float r, float g, float b)
    {
        // The floor keeps a black pixel from dividing by zero: it yields (0, 0) instead of NaN.
        // Brightness cancels out: (0.2, 0.4, 0.2) and (0.4, 0.8, 0.4) both give (0.25, 0.5).
        float sum = MathF.Max(r + g + b, 1e-3f);
        return new Vector2(r / sum, g / sum);
    }

    private static int DistinctColours(Image image)
    {
        // Every fourth pixel both ways is enough: 135 x 240 = 32400 samples at 540x960.
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }
}
