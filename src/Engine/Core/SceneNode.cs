using System.Numerics;

namespace MagnetBall.Engine;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent, and the world pose
/// derived from them (cached, recomputed on read after a change). World position = parent position + parent
/// rotation · (parent scale ⊙ local position); world rotation = parent rotation · local rotation.
/// </summary>
public sealed class SceneNode : EngineObject
{
    private readonly List<SceneNode> _children = [];
    private SceneNode? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private bool _dirty = true;

    internal SceneNode(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    /// <summary>The one system that keeps a copy of this node's placement (the physics layer), if any.</summary>
    internal INodeObserver? Observer { get; set; }

    public override bool IsLive => Object.IsLive;

    public SceneNode? Parent
    {
        get => _parent;
        set => SetParent(value, keepWorldPlacement: true);
    }

    public SceneNode Root
    {
        get
        {
            var node = this;
            while (node._parent is not null)
                node = node._parent;
            return node;
        }
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<SceneNode> Children => _children;

    public SceneNode GetChild(int index) => _children[index];

    public int SiblingIndex => _parent is null ? Object.World.RootIndexOf(Object) : _parent._children.IndexOf(this);

    /// <summary>
    /// Makes room for at least <paramref name="count"/> children, so nodes moved under this one later (blocks landing
    /// on a ball or in a delivery point) add none of the list's growth to the frame they arrive in.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Moves the node to the end of its parent's children (or of the roots): it is then drawn over its siblings.</summary>
    public void SetAsLastSibling()
    {
        Object.ThrowIfDestroyed();
        if (_parent is null)
        {
            Object.World.RemoveRoot(Object);
            Object.World.AddRoot(Object);
        }
        else
        {
            _parent._children.Remove(this);
            _parent._children.Add(this);
        }

        Object.World.NoteTreeChange();
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            Object.ThrowIfDestroyed();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            Object.ThrowIfDestroyed();
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            Object.ThrowIfDestroyed();
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="EulerAngles"/> for the order and read-back).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _position;
        }
        set
        {
            Object.ThrowIfDestroyed();
            if (_parent is null)
            {
                _localPosition = value;
            }
            else
            {
                _parent.EnsureWorld();
                _localPosition = DivideSafe(Vector3.Transform(value - _parent._position, Quaternion.Conjugate(_parent._rotation)), _parent._scale);
            }

            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _rotation;
        }
        set
        {
            Object.ThrowIfDestroyed();
            if (_parent is null)
            {
                _localRotation = Quaternion.Normalize(value);
            }
            else
            {
                _parent.EnsureWorld();
                _localRotation = Quaternion.Normalize(Quaternion.Conjugate(_parent._rotation) * value);
            }

            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, componentwise (approximate when rotations are involved).</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            return _scale;
        }
    }

    /// <summary>The node's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The node's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The node's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null makes it a root). Keeping world placement leaves world
    /// position and rotation unchanged and divides the world scale by the parent's; otherwise local values stay and
    /// the node jumps. A parent inside the node's own subtree is refused and logged.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorldPlacement = true)
    {
        Object.ThrowIfDestroyed();
        if (ReferenceEquals(parent, _parent))
            return;
        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsChildOf(this)))
        {
            Object.World.Log.Error($"cannot move {Object.Name} under its own descendant {parent.Object.Name}");
            return;
        }

        if (parent is not null && parent.Object.IsTemplate != Object.IsTemplate)
            throw new InvalidOperationException($"{Object.Name}: templates and scene objects cannot be parented to each other");

        parent?.Object.ThrowIfDestroyed();
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        Detach();
        _parent = parent;
        if (parent is null)
            Object.World.AddRoot(Object);
        else
            parent._children.Add(this);
        Object.World.NoteTreeChange();

        if (keepWorldPlacement)
        {
            _localScale = parent is null ? worldScale : DivideSafe(worldScale, parent.LossyScale);
            MarkDirty();
            Position = worldPosition;
            Rotation = worldRotation;
        }

        MarkDirty();
        Object.World.OnParentChanged(Object);
    }

    public bool IsChildOf(SceneNode ancestor)
    {
        for (var node = _parent; node is not null; node = node._parent)
        {
            if (ReferenceEquals(node, ancestor))
                return true;
        }

        return false;
    }

    /// <summary>Turns by Euler angles (degrees) about the node's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) =>
        ApplyTurn(EulerAngles.ToQuaternion(eulerDegrees), relativeTo);

    /// <summary>Turns by <paramref name="degrees"/> about an axis of the node's own frame or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        ApplyTurn(EulerAngles.AxisAngle(axis, degrees), relativeTo);

    /// <summary>Turns the node about the line through <paramref name="point"/> along the world <paramref name="axis"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (GameMath.Normalized(axis) == Vector3.Zero)
            return;
        Quaternion turn = EulerAngles.AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Turns +z toward <paramref name="target"/>; a target at the node's own position changes nothing.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(direction, up ?? Vector3.UnitY);
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        EnsureWorld();
        return _position + Vector3.Transform(_scale * localPoint, _rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        EnsureWorld();
        return DivideSafe(Vector3.Transform(worldPoint - _position, Quaternion.Conjugate(_rotation)), _scale);
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    /// <summary>A rotation whose +z points along <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = GameMath.Normalized(forward);
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 r = GameMath.Normalized(Vector3.Cross(up, f));
        if (r == Vector3.Zero)
            r = GameMath.Normalized(Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f));
        Vector3 u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Tells the observer about a change outside the pose (layer, activity, removal, enabling).</summary>
    internal void NotifyObserver() => Observer?.NodeChanged(this);

    internal void Detach()
    {
        if (_parent is null)
            Object.World.RemoveRoot(Object);
        else
            _parent._children.Remove(this);
        _parent = null;
        Object.World.NoteTreeChange();
    }

    internal void AttachInitial(SceneNode? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    private void ApplyTurn(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    private void EnsureWorld()
    {
        if (!_dirty)
            return;
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _scale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _position = _parent._position + Vector3.Transform(_parent._scale * _localPosition, _parent._rotation);
            _rotation = _parent._rotation * _localRotation;
            _scale = _parent._scale * _localScale;
        }

        _dirty = false;
    }

    // A dirty node always has dirty descendants, so the walk stops at the first node already marked.
    private void MarkDirty()
    {
        if (_dirty)
            return;
        _dirty = true;
        Observer?.NodeChanged(this);
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private static Vector3 DivideSafe(Vector3 value, Vector3 divisor) => new(
        divisor.X == 0f ? 0f : value.X / divisor.X,
        divisor.Y == 0f ? 0f : value.Y / divisor.Y,
        divisor.Z == 0f ? 0f : value.Z / divisor.Z);
}
