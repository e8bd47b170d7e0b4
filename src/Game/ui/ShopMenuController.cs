using MagnetBall.Engine;

/// <summary>Typed handle on the shop screen's holder, which its layout assigns.</summary>
public class ShopMenuController : Behaviour
{
    public static ShopMenuController? instance;

    public SceneObject? mainHolder;

    public SceneObject? MainHolder => mainHolder;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}
