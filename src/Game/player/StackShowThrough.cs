using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Lets the ball's shell show through the blocks it carries, more as the stack grows: a bare ball looks as it always
/// did, and from about twenty blocks on, when the stack would hide it, its silhouette stays in sight over them, so
/// the player can still see where it is against the edges of the floor.
/// </summary>
public class StackShowThrough : Behaviour
{
    /// <summary>The shell's show-through strength once the stack is full grown.</summary>
    public const float Strongest = 0.5f;

    /// <summary>The number of carried blocks that hides the ball.</summary>
    public const int HidingStack = 20;

    public MeshRenderer? shell;
    public PlayerController? ball;

    protected override void OnFrameTick()
    {
        if (!Live(shell) || !Live(ball))
            return;
        shell.ShowThrough = Strongest * Math.Min(1f, ball.blocks.Count / (float)HidingStack);
    }
}
