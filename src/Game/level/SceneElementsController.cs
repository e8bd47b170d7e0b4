using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// A segment's scenery: after completion it stops colliding, sinks (its labels go once it is under way), and is
/// removed 5 seconds later.
/// </summary>
public class SceneElementsController : Behaviour
{
    private const float SinkDepth = 10f;
    private const float RemovalDelay = 5f;

    // How far the scenery sinks before its labels go: they are drawn over the scene and would hang over the water.
    private const float LabelDepth = 1f;
    private readonly List<Collider> _colliders = [];
    private readonly List<MagnetBall.Engine.UI.Canvas> _labels = [];
    private bool _labelsGone;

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
        _labels.Clear();
        Object.GetBehavioursInChildren(_labels);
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
        if (!_labelsGone && node.LocalPosition.Y <= targetPosition.Y + SinkDepth - LabelDepth)
            HideLabels();
    }

    private void HideLabels()
    {
        _labelsGone = true;
        foreach (var label in _labels)
        {
            if (Live(label))
                label.Object.SetActive(false);
        }
    }
}
