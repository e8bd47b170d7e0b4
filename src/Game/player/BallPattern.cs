/// <summary>What is painted on the ball's shell: the marks roll with it, so the pattern shows the ball turning.</summary>
public enum BallPattern
{
    /// <summary>One ring round the middle and a cap on top: the ball as it comes.</summary>
    Band,

    /// <summary>Nothing but the shell colour.</summary>
    Plain,

    /// <summary>Two rings crossing at the poles.</summary>
    Cross,

    /// <summary>Eight round spots, like a ladybird's.</summary>
    Dots,
}
