namespace MagnetBall.Engine.Animation;

/// <summary>
/// The state machine an animation driver runs, made in code and shared by every driver (and template copy) that uses
/// it: named states each playing a clip, boolean parameters with defaults, and transitions guarded by a parameter
/// value, by the end of the state's clip, or both. The first state added is the default unless another is chosen.
/// </summary>
public sealed class AnimationController
{
    private readonly List<AnimationState> _states = [];
    private readonly List<AnimationParameter> _parameters = [];
    private readonly List<AnimationTransition> _transitions = [];

    public int DefaultState { get; private set; }

    public IReadOnlyList<AnimationState> States => _states;

    public IReadOnlyList<AnimationParameter> Parameters => _parameters;

    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    public AnimationController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (StateIndex(name) >= 0)
            throw new ArgumentException($"animation state {name} is already defined", nameof(name));
        _states.Add(new AnimationState(name, clip, speed));
        return this;
    }

    public AnimationController SetDefaultState(string name)
    {
        DefaultState = RequireState(name);
        return this;
    }

    public AnimationController AddBool(string name, bool defaultValue = false)
    {
        if (ParameterIndex(name) >= 0)
            throw new ArgumentException($"animation parameter {name} is already defined", nameof(name));
        _parameters.Add(new AnimationParameter(name, defaultValue));
        return this;
    }

    /// <summary>From <paramref name="from"/> (null: any other state) to <paramref name="to"/> when the parameter has the value.</summary>
    public AnimationController AddTransition(string? from, string to, string parameter, bool value, bool afterClipEnds = false)
    {
        int p = ParameterIndex(parameter);
        if (p < 0)
            throw new ArgumentException($"animation parameter {parameter} is not defined", nameof(parameter));
        _transitions.Add(new AnimationTransition(from is null ? -1 : RequireState(from), RequireState(to), p, value, afterClipEnds));
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the state's clip has played to its end.</summary>
    public AnimationController AddTransitionOnEnd(string from, string to)
    {
        _transitions.Add(new AnimationTransition(RequireState(from), RequireState(to), -1, false, AfterClipEnds: true));
        return this;
    }

    /// <summary>The index of the named state, or -1.</summary>
    public int StateIndex(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    /// <summary>The index of the named parameter, or -1.</summary>
    public int ParameterIndex(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    private int RequireState(string name)
    {
        int index = StateIndex(name);
        if (index < 0)
            throw new ArgumentException($"animation state {name} is not defined", nameof(name));
        return index;
    }
}

public sealed record AnimationState(string Name, AnimationClip Clip, float Speed);

public sealed record AnimationParameter(string Name, bool DefaultValue);

/// <summary>
/// A guarded change of state. <see cref="From"/> -1 means any state but <see cref="To"/>; <see cref="Parameter"/> -1
/// means no parameter condition.
/// </summary>
public sealed record AnimationTransition(int From, int To, int Parameter, bool Value, bool AfterClipEnds);
