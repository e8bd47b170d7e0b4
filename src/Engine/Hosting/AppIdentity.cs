namespace MagnetBall.Engine;

/// <summary>
/// What the engine needs to know about the app it runs: the name of its data folder under the user's data home, and
/// the key that makes its device identifier its own (another app's key gives another id for the same machine).
/// </summary>
public sealed record AppIdentity(string FolderName, string DeviceIdKey)
{
    /// <summary>The file in the data folder whose lock claims the folder for one running copy of the app.</summary>
    public string LockFileName => FolderName + ".lock";
}
