namespace MagnetBall.Engine.Desktop.Tests;

/// <summary>Tests that open windows run one after another: software GL is slow enough without company.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTests
{
    public const string Name = "window";
}
