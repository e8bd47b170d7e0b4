using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>What a character mover touched since the last physics step, and in the step before, for its reports.</summary>
internal sealed class MoverState
{
    public List<MoverTouch> Touched { get; private set; } = new(8);

    public List<MoverTouch> TouchedBefore { get; private set; } = new(8);

    /// <summary>A move of at least the minimum distance ran since the last step.</summary>
    public bool Moved { get; set; }

    /// <summary>
    /// How far the mover must rise to roll over the edges it ended its last move held between (a slot narrower
    /// than itself), or 0 when it is not held so.
    /// </summary>
    public float WedgeLift { get; set; }

    /// <summary>Where the mover's body goes in the next step when it pushes bodies (it is driven by velocity then).</summary>
    public Vector3? PushTarget { get; set; }

    public void Touch(ColliderBinding other, ContactPair contact)
    {
        for (int i = 0; i < Touched.Count; i++)
        {
            if (ReferenceEquals(Touched[i].Other, other))
                return;
        }

        Touched.Add(new MoverTouch(other, contact));
    }

    public bool TouchedEarlier(ColliderBinding other)
    {
        for (int i = 0; i < TouchedBefore.Count; i++)
        {
            if (ReferenceEquals(TouchedBefore[i].Other, other))
                return true;
        }

        return false;
    }

    public bool TouchedNow(ColliderBinding other)
    {
        for (int i = 0; i < Touched.Count; i++)
        {
            if (ReferenceEquals(Touched[i].Other, other))
                return true;
        }

        return false;
    }

    /// <summary>This step's touches become the previous ones; the new list starts empty.</summary>
    public void EndStep()
    {
        (Touched, TouchedBefore) = (TouchedBefore, Touched);
        Touched.Clear();
        Moved = false;
    }
}

/// <summary>One collider a mover ran into, with the contact as seen from the mover (side A).</summary>
internal readonly record struct MoverTouch(ColliderBinding Other, ContactPair Contact);
