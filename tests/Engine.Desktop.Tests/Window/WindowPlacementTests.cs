namespace MagnetBall.Engine.Desktop.Tests.Window;

public class WindowPlacementTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(540, 960, 100, 50, 540, 960, 100, 50)] // on the first monitor: kept
    [InlineData(540, 960, 2000, 20, 540, 960, 2000, 20)] // on the second: kept
    [InlineData(540, 960, 1500, 20, 540, 960, 1380, 20)] // mostly on the first, over its edge: moved back
    [InlineData(540, 960, 1900, 20, 540, 960, 1920, 20)] // mostly on the second: moved onto it
    [InlineData(800, 1200, 2000, 0, 800, 1024, 2000, 0)] // taller than the monitor it is on: shrunk to it
    [InlineData(540, 960, 9000, 9000, 540, 960, 1380, 120)] // off every monitor (one unplugged): onto the first
    [InlineData(540, 960, -5000, -100, 540, 960, 0, 0)]
    [InlineData(16384, 16384, 0, 0, 1920, 1080, 0, 0)]
    public void A_placement_is_fitted_whole_onto_the_monitor_it_covers_most(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy), new WindowPlacement(w, h, x, y).FitTo(TwoMonitors));
    }

    [Fact]
    public void A_placement_without_a_place_keeps_none_and_fits_the_first_monitor()
    {
        Assert.Equal(new WindowPlacement(1920, 700), new WindowPlacement(3000, 700).FitTo(TwoMonitors));
        Assert.Equal(new WindowPlacement(3000, 700), new WindowPlacement(3000, 700).FitTo([]));
    }
}
