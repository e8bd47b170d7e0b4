using System.Numerics;
using MagnetBall.Engine;

/// <summary>A spinning coin or key pickup; collected, it shows its burst for a second and is gone at once.</summary>
public class CoinsController : Behaviour
{
    private const float BurstLifetime = 1f;

    public SceneObject? coinsEffect;

    /// <summary>Degrees per frame tick: the spin follows the frame rate.</summary>
    public float rotationSpeed;

    public void OnCollected()
    {
        if (Live(coinsEffect))
        {
            coinsEffect.SetActive(true);
            coinsEffect.Node.SetParent(null);
        }

        World.Remove(Object);
        if (Live(coinsEffect))
            World.Remove(coinsEffect, BurstLifetime);
    }

    protected override void OnFrameTick() => Node.Rotate(Vector3.UnitY, rotationSpeed);
}
