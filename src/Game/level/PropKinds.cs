/// <summary>
/// The kinds of hazard and prop a new player is told about the first time one comes into play. The values are bits
/// of the saved "propCaptionsSeen" preference, so they never change meaning.
/// </summary>
[Flags]
public enum PropKinds
{
    None = 0,

    /// <summary>A floor edge with no wall along it: the ball can roll off into the water.</summary>
    OpenEdge = 1,

    /// <summary>Black holes, and the remover pads that switch them off.</summary>
    BlackHole = 2,
    Bomb = 4,
    Switch = 8,

    /// <summary>Bobbing, shuttling and spinning blocks.</summary>
    Mover = 16,
    Ramp = 32,
}
