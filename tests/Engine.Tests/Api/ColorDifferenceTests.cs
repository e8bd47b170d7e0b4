/*
 * Checks the conversion from sRGB to L*a*b* against known values, and the colour difference built
 * on it for distance, clamping and symmetry.
 */
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Tests;

public class ColorDifferenceTests
{
    // Reference L*a*b* values of sRGB colours under D65, as colour tables print them.
    [Theory]
    [InlineData(1f, 1f, 1f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 53.24f, 80.09f, 67.20f)]
    [InlineData(0f, 1f, 0f, 87.73f, -86.18f, 83.18f)]
    [InlineData(0f, 0f, 1f, 32.30f, 79.19f, -107.86f)]
    [InlineData(0.5f, 0.5f, 0.5f, 53.39f, 0f, 0f)]
    [InlineData(0.01f, 0.01f, 0.01f, 0.70f, 0f, 0f)]
    public void Lab_of_srgb_matches_the_reference_tables(float r, float g, float b, float l, float a, float bStar)
    {
        // The 0.01 grey covers the linear ends of the curves near black: 0.01 / 12.92 = 0.000774,
        // and times 903.3 that is L* 0.70.
        var lab = ColorDifference.Lab(new Color(r, g, b));
        Assert.Equal(l, lab.X, 0.05f);
        Assert.Equal(a, lab.Y, 0.05f);
        Assert.Equal(bStar, lab.Z, 0.05f);
    }

    [Fact]
    public void DeltaE_is_the_lab_distance_ignoring_alpha_and_clamping_channels()
    {
        Assert.Equal(100f, ColorDifference.DeltaE(Color.White, Color.Black), 0.01f);
        Assert.Equal(0f, ColorDifference.DeltaE(new Color(0.3f, 0.6f, 0.9f, 1f), new Color(0.3f, 0.6f, 0.9f, 0.2f)));
        // 1.4 clamps to 1 and -0.2 to 0, leaving pure red on both sides.
        Assert.Equal(0f, ColorDifference.DeltaE(new Color(1.4f, -0.2f, 0f), new Color(1f, 0f, 0f)));
        // Red against green: sqrt(34.49² + 166.27² + 15.98²).
        Assert.Equal(170.57f, ColorDifference.DeltaE(new Color(1f, 0f, 0f), new Color(0f, 1f, 0f)), 0.1f);
        // Swapping the arguments must give exactly the same distance, so no tolerance is allowed.
        Assert.Equal(ColorDifference.DeltaE(Color.White, new Color(0.2f, 0.4f, 0.1f)), ColorDifference.DeltaE(new Color(0.2f, 0.4f, 0.1f), Color.White));
    }
}
