/// <summary>The marks a theme lays on its floors' tops, each made in code from thin flat pieces (see <see cref="FloorPatterns"/>).</summary>
public enum FloorPattern
{
    /// <summary>Large stones in running bond, as a quay is paved.</summary>
    Flagstones,

    /// <summary>Broad mown stripes along the road.</summary>
    LawnStripes,

    /// <summary>Wind ripples across the road, each a shallow kink.</summary>
    SandRipples,

    /// <summary>Short branching cracks scattered over the ice.</summary>
    IceCracks,

    /// <summary>A square tile grid.</summary>
    Tiles,

    /// <summary>A checkerboard of big squares.</summary>
    Checker,

    /// <summary>A wide grid of thin glowing lines.</summary>
    GlowGrid,

    /// <summary>Long zigzag seams glowing through dark rock.</summary>
    LavaSeams,

    /// <summary>Boards along the road with staggered joints.</summary>
    Planks,

    /// <summary>Fallen leaves scattered at every angle.</summary>
    Leaves,

    /// <summary>Big riveted metal plates.</summary>
    MetalPlates,

    /// <summary>Round stepping stones in staggered rows.</summary>
    SteppingStones,
}
