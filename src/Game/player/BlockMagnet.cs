using MagnetBall.Engine;

/// <summary>Marks the ball's magnet volume; blocks decide the grab themselves when they enter it.</summary>
public class BlockMagnet : Behaviour
{
}
