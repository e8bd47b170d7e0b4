/*
 * Checks the two decisions behind multisampling: whether a mode wants it, given the kind of
 * rasteriser, and whether Mesa's environment settings force a software one.
 */
namespace MagnetBall.Engine.Desktop.Tests;

public sealed class MultisamplingTests
{
    /// <summary>
    /// On holds even on a software rasteriser, while Auto gives the opposite of what the software
    /// check answers.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.On, true, true)]
    [InlineData(Multisampling.On, false, true)]
    [InlineData(Multisampling.Off, false, false)]
    [InlineData(Multisampling.Auto, true, false)]
    [InlineData(Multisampling.Auto, false, true)]
    public void Auto_leaves_multisampling_off_only_on_a_software_rasteriser(Multisampling mode, bool software, bool wanted) =>
        Assert.Equal(wanted, MultisamplingChoice.Wanted(mode, () => software));

    /// <summary>
    /// Either setting is enough alone. An empty text or "0" counts as not forced, and a driver name
    /// counts only if it is a software one.
    /// </summary>
    [Theory]
    [InlineData("1", null, true)]
    [InlineData("true", null, true)]
    [InlineData("0", null, false)]
    [InlineData("", null, false)]
    [InlineData(null, "llvmpipe", true)]
    [InlineData(null, "softpipe", true)]
    [InlineData(null, "radeonsi", false)]
    [InlineData(null, null, false)]
    public void Mesa_switches_for_its_software_rasterisers_are_read(string? alwaysSoftware, string? galliumDriver, bool software) =>
        Assert.Equal(software, SoftwareRasterCheck.ForcedByEnvironment(alwaysSoftware, galliumDriver));
}
