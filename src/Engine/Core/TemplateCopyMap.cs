using System.ComponentModel;

namespace MagnetBall.Engine;

/// <summary>
/// The originals of one template copy and what each became, used by the generated field copies: references into the
/// copied tree point to the copies, references outside it stay, arrays and lists are new (shared ones stay shared),
/// [TemplateData] objects are copied deeply, delegates are left out. The copier keeps one and clears it between
/// copies. Game code never calls this.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class TemplateCopyMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>An object or node of the copied tree becomes its copy; one outside the tree stays.</summary>
    public T? EngineObject<T>(T? value) where T : EngineObject =>
        value is not null && _copies.TryGetValue(value, out var copy) ? (T)copy : value;

    public T[]? Array<T>(T[]? value)
    {
        if (value is null)
            return null;
        if (_copies.TryGetValue(value, out var done))
            return (T[])done;
        var copy = new T[value.Length];
        _copies[value] = copy;
        for (int i = 0; i < value.Length; i++)
            copy[i] = Element(value[i]);
        return copy;
    }

    public List<T>? List<T>(List<T>? value)
    {
        if (value is null)
            return null;
        if (_copies.TryGetValue(value, out var done))
            return (List<T>)done;
        var copy = new List<T>(value.Count);
        _copies[value] = copy;
        for (int i = 0; i < value.Count; i++)
            copy.Add(Element(value[i]));
        return copy;
    }

    /// <summary>A [TemplateData] object becomes a deep copy of itself (one per original within a copy).</summary>
    public T? Data<T>(T? value) where T : class
    {
        if (value is null)
            return null;
        if (_copies.TryGetValue(value, out var done))
            return (T)done;
        var copy = TemplateCopies.Create(value.GetType());
        _copies[value] = copy;
        TemplateCopies.CopyFields(value, copy, this);
        return (T)copy;
    }

    /// <summary>
    /// A value whose kind is known only at run time (a field or element typed as object, an interface or an abstract
    /// class): objects of the tree and [TemplateData] objects are copied as above, delegates left out, the rest kept.
    /// </summary>
    public object? Object(object? value) => value switch
    {
        null or Delegate => null,
        MagnetBall.Engine.EngineObject engineObject => EngineObject(engineObject),
        _ when TemplateCopies.IsRegistered(value.GetType()) && value is not MagnetBall.Engine.EngineObject => Data(value),
        _ => value,
    };

    internal void Add(object original, object copy) => _copies[original] = copy;

    internal void Clear() => _copies.Clear();

    private T Element<T>(T item) => typeof(T).IsValueType || item is null ? item : (T)Object(item)!;
}
