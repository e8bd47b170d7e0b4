using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Audio;

/// <summary>
/// The copies of one template that play shows again and again (score pop-ups, stickers, sounds, blasts): a copy
/// that is out of sight is shown again instead of a new one being made, so showing allocates nothing once the pool
/// holds as many copies as were ever on screen together. A shown copy goes out of sight when its own behaviour hides
/// it, or when the lifetime given to <see cref="Show(float)"/> is over (<see cref="HideDue"/>, once per frame tick).
/// </summary>
public sealed class CopyPool
{
    private readonly World _world;
    private readonly SceneObject _template;
    private readonly SceneObject? _parent;
    private readonly List<SceneObject> _copies = [];

    // Game-clock microseconds at which each copy's lifetime ends; long.MaxValue: it ends itself.
    private readonly List<long> _hideAt = [];

    /// <summary>Copies go under <paramref name="parent"/>, or are roots when it is null.</summary>
    public CopyPool(World world, SceneObject template, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        _world = world;
        _template = template;
        _parent = parent;
    }

    public SceneObject Template => _template;

    /// <summary>
    /// Makes hidden copies until the pool holds <paramref name="count"/>, so the first shows make nothing: each new
    /// copy is shown once and hidden again within this call (never drawn, its sounds kept quiet), which runs its
    /// creation and sizes the engine's lists for all of them on screen together.
    /// </summary>
    public void Fill(int count)
    {
        int first = _copies.Count;
        while (_copies.Count < count)
            Add(MakeHidden());
        if (first == _copies.Count)
            return;
        var sounds = new List<SoundEffect>();
        var drivers = new List<AnimationDriver>();
        for (int i = first; i < _copies.Count; i++)
        {
            _copies[i].GetBehavioursInChildren(sounds, includeInactive: true);
            _copies[i].GetBehavioursInChildren(drivers, includeInactive: true);
        }

        var quiet = sounds.Where(s => s.PlayOnShow).ToList();
        quiet.ForEach(s => s.PlayOnShow = false);
        for (int i = first; i < _copies.Count; i++)
            _copies[i].SetActive(true);
        drivers.ForEach(d => d.ShowDefaultPose());
        for (int i = first; i < _copies.Count; i++)
            _copies[i].SetActive(false);
        quiet.ForEach(s => s.PlayOnShow = true);
    }

    /// <summary>
    /// Shows a copy at the template's own local place and scale, drawn over its siblings as a new copy would be;
    /// with a finite <paramref name="lifetime"/> (game seconds) it goes out of sight that long after.
    /// </summary>
    public SceneObject Show(float lifetime = float.PositiveInfinity)
    {
        int index = TakeHidden();
        var copy = _copies[index];
        copy.Node.LocalPosition = _template.Node.LocalPosition;
        copy.Node.LocalScale = _template.Node.LocalScale;
        return ShowTaken(index, lifetime);
    }

    /// <summary>As <see cref="Show(float)"/>, at a world position and rotation; the scale is the template's.</summary>
    public SceneObject Show(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, float lifetime)
    {
        int index = TakeHidden();
        var copy = _copies[index];
        copy.Node.LocalScale = _template.Node.LocalScale;
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        return ShowTaken(index, lifetime);
    }

    /// <summary>Gives a shown copy of this pool a new lifetime of <paramref name="lifetime"/> game seconds from now.</summary>
    public void Renew(SceneObject copy, float lifetime)
    {
        int index = _copies.IndexOf(copy);
        if (index >= 0 && copy.ActiveSelf)
            _hideAt[index] = _world.Clock.TimeMicros + (long)Math.Round(lifetime * 1_000_000.0);
    }

    /// <summary>Hides the shown copies whose lifetime is over.</summary>
    public void HideDue()
    {
        long now = _world.Clock.TimeMicros;
        for (int i = 0; i < _copies.Count; i++)
        {
            if (_hideAt[i] > now)
                continue;
            _hideAt[i] = long.MaxValue;
            if (_copies[i].IsLive)
                _copies[i].SetActive(false);
        }
    }

    private int TakeHidden()
    {
        int index = FindHidden();
        if (index >= 0)
            return index;
        Add(MakeHidden());
        return _copies.Count - 1;
    }

    private SceneObject ShowTaken(int index, float lifetime)
    {
        var copy = _copies[index];
        copy.Node.SetAsLastSibling();
        _hideAt[index] = float.IsFinite(lifetime) ? _world.Clock.TimeMicros + (long)Math.Round(lifetime * 1_000_000.0) : long.MaxValue;
        copy.SetActive(true);
        return copy;
    }

    // A removed copy (its scene went) leaves the pool; the first live hidden one is used.
    private int FindHidden()
    {
        for (int i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (!copy.IsLive)
            {
                _copies.RemoveAt(i);
                _hideAt.RemoveAt(i--);
                continue;
            }

            if (!copy.ActiveSelf)
                return i;
        }

        return -1;
    }

    private SceneObject MakeHidden()
    {
        var copy = EngineObject.Live(_parent) ? _world.Copy(_template, _parent) : _world.Copy(_template);
        copy.SetActive(false);
        return copy;
    }

    private void Add(SceneObject copy)
    {
        _copies.Add(copy);
        _hideAt.Add(long.MaxValue);
    }
}
