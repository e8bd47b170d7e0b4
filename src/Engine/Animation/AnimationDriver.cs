using System.Numerics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimationController"/> on its object. Each frame, after the timers, an enabled driver on an
/// active object evaluates its transitions, advances the current state by the frame time × speed and writes the
/// pose. A disabled driver does none of this, so its object keeps the last pose; <see cref="Play"/> and
/// <see cref="SetBool"/> made meanwhile take effect once it is enabled again. Deactivating the object resets the state
/// and the parameters to their defaults; on reactivation the default state plays.
/// </summary>
public sealed class AnimationDriver : Behaviour
{
    // Frame times summed in floats fall a hair short of a clip's length; this much counts as its end.
    private const float ClipEndTolerance = 1e-4f;

    [TemplateData]
    private AnimationController? _controller;

    [TemplateData]
    private float _speed = 1f;

    private bool[] _parameters = [];
    private int _state = -1;
    private float _time;
    private int _pendingState = -1;
    private float _pendingStartTime = float.NaN;
    private SceneObject?[] _targets = [];

    public AnimationController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefaults();
            SizeTargets();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>The state playing, or null before the first evaluation.</summary>
    public string? CurrentState => _controller is not null && _state >= 0 ? _controller.States[_state].Name : null;

    /// <summary>Seconds of clip time into the current state.</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    /// <summary>
    /// Switches to <paramref name="state"/> from its start at the next evaluation (this frame when called before the
    /// animation step). Playing the current state again does nothing unless a start time (0 to 1 of its clip) is given.
    /// </summary>
    public void Play(string state, float? normalizedStartTime = null)
    {
        if (!CheckActive(nameof(Play), state))
            return;
        int index = _controller!.StateIndex(state);
        if (index < 0)
        {
            World.Log.Warning($"{Object.Name}: animation state {state} does not exist");
            return;
        }

        int current = _pendingState >= 0 ? _pendingState : _state;
        if (index == current && normalizedStartTime is null)
            return;
        _pendingState = index;
        _pendingStartTime = normalizedStartTime ?? 0f;
    }

    /// <summary>
    /// Back to the start: parameters to their defaults, the default state entered and its first pose written now,
    /// enabled or not, so a widget used again looks as it was laid out.
    /// </summary>
    public void ShowDefaultPose()
    {
        var controller = _controller;
        if (controller is null || controller.States.Count == 0)
            return;
        ResetToDefaults();
        Enter(controller.DefaultState, 0f);
        WritePose(controller.States[_state].Clip);
    }

    public void SetBool(string name, bool value)
    {
        if (!CheckActive(nameof(SetBool), name))
            return;
        int index = _controller!.ParameterIndex(name);
        if (index < 0)
        {
            World.Log.Warning($"{Object.Name}: animation parameter {name} does not exist");
            return;
        }

        _parameters[index] = value;
    }

    public bool GetBool(string name)
    {
        int index = _controller?.ParameterIndex(name) ?? -1;
        return index >= 0 && _parameters[index];
    }

    protected internal override void OnCreated()
    {
        ResetToDefaults();
        SizeTargets();
    }

    protected internal override void OnEnabled() => World.GetSystem<AnimationSystem>()?.Add(this);

    protected internal override void OnDisabled()
    {
        World.GetSystem<AnimationSystem>()?.Remove(this);
        if (!Object.ActiveInHierarchy)
            ResetToDefaults();
    }

    /// <summary>One animation step of <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        var controller = _controller;
        if (controller is null || controller.States.Count == 0)
            return;
        if (_state < 0)
            Enter(controller.DefaultState, 0f);
        if (_pendingState >= 0)
        {
            Enter(_pendingState, _pendingStartTime * controller.States[_pendingState].Clip.Length);
            _pendingState = -1;
        }

        EvaluateTransitions(controller);
        var state = controller.States[_state];
        _time += deltaTime * _speed * state.Speed;
        WritePose(state.Clip);
    }

    private void EvaluateTransitions(AnimationController controller)
    {
        var transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From >= 0 ? transition.From != _state : transition.To == _state)
                continue;
            if (transition.Parameter >= 0 && _parameters[transition.Parameter] != transition.Value)
                continue;
            if (transition.AfterClipEnds && _time < controller.States[_state].Clip.Length - ClipEndTolerance)
                continue;
            Enter(transition.To, 0f);
            return;
        }
    }

    private void Enter(int state, float time)
    {
        _state = state;
        _time = time;
        int count = _controller!.States[state].Clip.TweenArray.Length;
        if (_targets.Length < count)
            _targets = new SceneObject?[count];
        Array.Clear(_targets);
    }

    private void WritePose(AnimationClip clip)
    {
        var tweens = clip.TweenArray;
        float time = _time;
        if (clip.Loop && clip.Length > 0f)
            time = GameMath.Repeat(time, clip.Length);
        for (int i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            var target = _targets[i];
            if (!EngineObject.Live(target))
                _targets[i] = target = Resolve(tween.Target);
            if (target is not null)
                Write(target, tween.Property, tween.ValueAt(time));
        }
    }

    private static void Write(SceneObject target, TweenProperty property, Vector4 value)
    {
        var node = target.Node;
        switch (property)
        {
            case TweenProperty.Position:
                node.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.Scale:
                node.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.Rotation:
                node.LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.Color:
                if (target.GetBehaviour<IColorTarget>() is { } colored)
                    colored.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.Alpha:
                if (target.GetBehaviour<IColorTarget>() is { } faded)
                    faded.Color = faded.Color.WithAlpha(value.X);
                break;
        }
    }

    private SceneObject? Resolve(string path)
    {
        SceneObject? current = Object;
        if (path.Length == 0)
            return current;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan()[range];
            SceneObject? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                var child = current.GetChild(i);
                if (child.IsLive && name.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    private bool CheckActive(string operation, string name)
    {
        if (_controller is null)
        {
            World.Log.Warning($"{Object.Name}: {operation}({name}) on an animation driver without a controller");
            return false;
        }

        if (!Object.ActiveInHierarchy)
        {
            World.Log.Warning($"{Object.Name}: {operation}({name}) ignored, the object is inactive");
            return false;
        }

        return true;
    }

    // Room for the longest clip's targets now, so entering a state in play makes nothing.
    private void SizeTargets()
    {
        var states = _controller?.States;
        int most = 0;
        for (int i = 0; states is not null && i < states.Count; i++)
            most = Math.Max(most, states[i].Clip.TweenArray.Length);
        if (_targets.Length < most)
            _targets = new SceneObject?[most];
    }

    private void ResetToDefaults()
    {
        _state = -1;
        _time = 0f;
        _pendingState = -1;
        var parameters = _controller?.Parameters;
        int count = parameters?.Count ?? 0;
        if (_parameters.Length != count)
            _parameters = new bool[count];
        for (int i = 0; i < count; i++)
            _parameters[i] = parameters![i].DefaultValue;
    }
}
