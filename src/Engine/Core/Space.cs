namespace MagnetBall.Engine;

/// <summary>Whether a turn or a move is about the node's own axes or the world's.</summary>
public enum Space
{
    Self,
    World,
}
