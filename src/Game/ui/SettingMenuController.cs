using MagnetBall.Engine;

/// <summary>Typed handle on the settings screen's holder, which its layout assigns.</summary>
public class SettingMenuController : Behaviour
{
    public static SettingMenuController? instance;

    public SceneObject? mainHolder;

    public SceneObject? MainHolder => mainHolder;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
