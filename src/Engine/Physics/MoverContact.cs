namespace MagnetBall.Engine.Physics;

/// <summary>Where a character mover's last move touched something.</summary>
[Flags]
public enum MoverContact
{
    None = 0,

    /// <summary>A contact on the sides, between the caps.</summary>
    Sides = 1,

    /// <summary>A contact on the upper cap.</summary>
    Above = 2,

    /// <summary>A contact on the lower cap: the mover stands on something.</summary>
    Below = 4,
}
