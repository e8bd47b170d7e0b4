using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>A segment's scenery: after completion it stops colliding, sinks, and is removed 5 seconds later.</summary>
public class SceneElementsController : Behaviour
{
    private const float SinkDepth = 10f;
    private const float RemovalDelay = 5f;
    private readonly List<Collider> _colliders = [];

    public SceneObject? elementsHolder;
    public Vector3 targetPosition;
    public float moveSpeed;
    public bool moveDown = true;
    public bool isGameWin;

    [MessageCallable]
    public void OnSegmentCompleted()
    {
        _colliders.Clear();
        Object.GetBehavioursInChildren(_colliders);
        foreach (var collider in _colliders)
            collider.Enabled = false;
        isGameWin = true;
        World.Remove(Object, RemovalDelay);
    }

    protected override void OnStart()
    {
        if (Live(elementsHolder))
            targetPosition = elementsHolder.Node.LocalPosition + (moveDown ? new Vector3(0f, -SinkDepth, 0f) : Vector3.Zero);
    }

    protected override void OnFrameTick()
    {
        if (!isGameWin || !Live(elementsHolder))
            return;
        var node = elementsHolder.Node;
        node.LocalPosition = GameMath.MoveTowards(node.LocalPosition, targetPosition, moveSpeed * Time.DeltaTime);
    }
}
