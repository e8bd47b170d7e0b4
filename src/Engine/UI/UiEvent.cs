namespace MagnetBall.Engine.UI;

/// <summary>
/// A user-interface event (press, release, click) with its handlers, run in the order they were added. Handlers bound
/// as data (a behaviour and the name of one of its message-callable operations) are copied with templates, remapped to
/// the copies; listeners added in code belong to the object they were added to and are not copied.
/// </summary>
[TemplateData]
public sealed class UiEvent
{
#pragma warning disable IDE0044 // Template copies write this through reflection, which skips readonly fields.
    [TemplateData]
    private List<UiEventHandler> _handlers = [];
#pragma warning restore IDE0044

    public int HandlerCount => _handlers.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _handlers.Add(new UiEventHandler(listener));
    }

    public void RemoveListener(Action listener)
    {
        int index = _handlers.FindIndex(h => h.Listener == listener);
        if (index >= 0)
            _handlers.RemoveAt(index);
    }

    /// <summary>Binds the message-callable operation <paramref name="operation"/> of <paramref name="target"/>.</summary>
    public void Bind(Behaviour target, string operation, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        _handlers.Add(new UiEventHandler(target, operation, argument));
    }

    public void Clear() => _handlers.Clear();

    /// <summary>Runs every handler; a failing handler is logged and the others still run.</summary>
    internal void Invoke(EngineLog log)
    {
        int count = _handlers.Count;
        for (int i = 0; i < count && i < _handlers.Count; i++)
            _handlers[i].Invoke(log);
    }
}

/// <summary>One handler of a <see cref="UiEvent"/>: a code listener or a data binding.</summary>
[TemplateData]
internal sealed class UiEventHandler
{
#pragma warning disable IDE0044 // Template copies write these through reflection, which skips readonly fields.
    [TemplateData]
    private Behaviour? _target;

    [TemplateData]
    private string? _operation;

    [TemplateData]
    private object? _argument;
#pragma warning restore IDE0044

    private readonly Action? _listener;

    public UiEventHandler(Action listener)
    {
        _listener = listener;
    }

    public UiEventHandler(Behaviour target, string operation, object? argument)
    {
        _target = target;
        _operation = operation;
        _argument = argument;
    }

    // Template copies are made through this one.
    private UiEventHandler()
    {
    }

    public Action? Listener => _listener;

    public void Invoke(EngineLog log)
    {
        if (_listener is not null)
        {
            try
            {
                _listener();
            }
            catch (Exception e)
            {
                log.Error($"a user-interface handler threw: {e}");
            }

            return;
        }

        if (_operation is null)
            return;
        if (!EngineObject.Live(_target))
        {
            log.Warning($"the target of the user-interface handler {_operation} has been removed");
            return;
        }

        var target = _target!;
        if (!MessageTable.For(target.GetType()).TryGet(_operation, out var operation))
        {
            log.Error($"{target} has no message-callable operation {_operation}");
            return;
        }

        if (!operation.Accepts(_argument))
        {
            log.Error($"{target}: {_operation} cannot take an argument of type {_argument?.GetType().Name ?? "null"}");
            return;
        }

        try
        {
            operation.Invoke(target, _argument);
        }
        catch (Exception e)
        {
            log.Error($"{target}.{_operation} threw: {e}");
        }
    }
}
