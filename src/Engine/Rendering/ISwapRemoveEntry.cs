namespace MagnetBall.Engine.Rendering;

/// <summary>An entry that knows its position in a <see cref="SwapRemoveList"/>; -1 while it is in none.</summary>
internal interface ISwapRemoveEntry
{
    int RegistryIndex { get; set; }
}
