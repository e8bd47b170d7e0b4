using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>Typed handle on the loading screen's widgets, which its layout assigns.</summary>
public class LoadingMenuController : Behaviour
{
    public static LoadingMenuController? instance;

    public SceneObject? mainHolder;
    public Text? title;

    public SceneObject? MainHolder => mainHolder;

    public Text? Title => title;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
