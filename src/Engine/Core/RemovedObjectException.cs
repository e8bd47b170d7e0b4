namespace MagnetBall.Engine;

/// <summary>Thrown when code uses an object after the removal flush took it out of the scene.</summary>
public sealed class RemovedObjectException : InvalidOperationException
{
    public RemovedObjectException()
    {
    }

    public RemovedObjectException(string message) : base(message)
    {
    }

    public RemovedObjectException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
