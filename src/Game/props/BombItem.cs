using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>A bomb: the ball rolling into it drops every block it carries; the ball and its score are unharmed.</summary>
public class BombItem : Behaviour
{
    private const float BlastLifetime = 3f;
    private const float BombLifetime = 0.75f;

    public Collider? bombEffectCollider;
    public SceneObject? explotionEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.Object.CompareTag(PlayerController.PlayerTag))
            return;
        if (Live(PlayerController.instance))
            PlayerController.instance.Explode();
        if (Live(bombEffectCollider))
            bombEffectCollider.Enabled = true;
        if (Live(explotionEffect))
            EffectCopies.Show(World, explotionEffect, Node.Position, explotionEffect.Node.Rotation, BlastLifetime);
        World.Remove(Object, BombLifetime);
    }
}
