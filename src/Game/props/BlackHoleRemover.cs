using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>A pad that switches a set of black holes off when the ball rolls over it, once, and then goes.</summary>
public class BlackHoleRemover : Behaviour
{
    private const float EffectLifetime = 3f;

    public List<SceneObject> blackHoles = [];
    public SceneObject? removeEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.Object.CompareTag(PlayerController.PlayerTag))
            return;
        foreach (var hole in blackHoles)
        {
            if (Live(hole))
                hole.SetActive(false);
        }

        if (Live(removeEffect))
            EffectCopies.Show(World, removeEffect, Node.Position, removeEffect.Node.Rotation, EffectLifetime);
        World.Remove(Object);
    }
}
