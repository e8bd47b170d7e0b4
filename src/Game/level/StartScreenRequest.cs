/// <summary>
/// Whether the next build of the game scene opens with the start screen: asked at launch for a player's run, and
/// again by the pause panel's Menu control; each build takes the wish once, so a retry or a continue goes straight
/// back into play. It lives with the registered scene, so it outlives scene loads.
/// </summary>
public sealed class StartScreenRequest
{
    public StartScreenRequest(bool atLaunch, string version = "")
    {
        Pending = atLaunch;
        Version = version;
    }

    public bool Pending { get; private set; }

    /// <summary>The build's version, shown in a corner of the start screen.</summary>
    public string Version { get; }

    /// <summary>The next build of the game scene shows the start screen.</summary>
    public void Ask() => Pending = true;

    /// <summary>True once per wish: the build that takes it shows the start screen.</summary>
    public bool Take()
    {
        bool pending = Pending;
        Pending = false;
        return pending;
    }
}
