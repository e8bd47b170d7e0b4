using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;

/// <summary>
/// A floor switch. Pressed by the ball, its cap sinks, it turns green and it brings out its target: switched on, or
/// switched on and glided up into place from 3 units below (a platform or bridge rising).
/// </summary>
public class PowerButton : Behaviour
{
    private const float StartDrop = 3f;
    private const float CapTravel = 0.2f;

    public enum ButtonType
    {
        activeTarget = 0,
        activeAndMove = 1,
    }

    public ButtonType type;
    public SceneObject? targetObject;
    public SceneNode? targetTransform;
    public float translatespeed;
    public SceneNode? midleButton;
    public Color Green;
    public Color Red;
    public MeshRenderer? renderer;
    public bool isActive;

    /// <summary>Presses the switch (once); also reachable by name through a trigger volume's message.</summary>
    [MessageCallable]
    public void OnPlayerEnter()
    {
        if (isActive)
            return;
        isActive = true;
        if (Live(renderer))
            renderer.Color = Green;
        if (Live(midleButton))
            midleButton.LocalPosition -= new Vector3(0f, CapTravel, 0f);
        if (Live(targetObject))
            targetObject.SetActive(true);
        if (type == ButtonType.activeTarget)
            Enabled = false;
    }

    protected override void OnStart()
    {
        if (type == ButtonType.activeAndMove && Live(targetObject))
            targetObject.Node.Position -= new Vector3(0f, StartDrop, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Object.CompareTag(PlayerController.PlayerTag))
            OnPlayerEnter();
    }

    protected override void OnFrameTick()
    {
        if (!isActive || type != ButtonType.activeAndMove || !Live(targetObject) || !Live(targetTransform))
            return;
        var node = targetObject.Node;
        node.Position = GameMath.MoveTowards(node.Position, targetTransform.Position, translatespeed * Time.DeltaTime);
    }
}
