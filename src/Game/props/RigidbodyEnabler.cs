using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// A breakable prop's volume: the bodies it holds stay still until the ball enters, then fall and tumble, together
/// with any loose blocks that came to rest inside. It works once and then goes.
/// </summary>
public class RigidbodyEnabler : Behaviour
{
    /// <summary>Bodies to release; an entry for a block without a body stays empty and is skipped.</summary>
    public List<PhysicsBody?> rbs = [];
    public bool isPlayerHit;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (isPlayerHit)
            return;
        var entering = other.Object;
        if (entering.CompareTag(PlayerController.PlayerTag))
        {
            isPlayerHit = true;
            foreach (var body in rbs)
            {
                if (!Live(body))
                    continue;
                body.UseGravity = true;
                body.Release();
            }

            World.Remove(Object);
        }
        else if (entering.CompareTag(BlockController.BlockTag))
        {
            var body = entering.GetBehaviour<PhysicsBody>();
            if (!Listed(body))
                rbs.Add(body);
        }
    }

    // A removed body counts as an empty entry, as it would be released as one.
    private bool Listed(PhysicsBody? body)
    {
        foreach (var entry in rbs)
        {
            if (Live(body) ? ReferenceEquals(entry, body) : !Live(entry))
                return true;
        }

        return false;
    }
}
