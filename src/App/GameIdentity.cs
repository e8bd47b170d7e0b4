using MagnetBall.Engine;

namespace MagnetBall.App;

/// <summary>This game's names for the engine: its data folder, and the key its device identifier is made with.</summary>
internal static class GameIdentity
{
    // Changing either would lose the player's saves (a new folder) or their device id (a new key).
    public static AppIdentity App { get; } = new("magnet-ball", "magnet-ball device identifier v1");
}
