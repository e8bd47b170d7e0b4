/*
 * Copies a tree in two passes that share an identity map from original to copy. CopyTree first
 * builds the objects and blank behaviours and records the pairs, then CopyFields fills the fields
 * through MapValue. The fields have to wait because one may refer to an object that comes later in
 * the tree. Both passes run while the world's construction count is raised, so no lifecycle
 * callback fires here; the caller runs World.ActivateConstructed on the returned root afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MagnetBall.Engine;

/// <summary>
/// Deep copies of object trees. Objects, behaviours and their template data (public fields and fields marked
/// <see cref="TemplateDataAttribute"/>) are copied; references into the copied tree point to the copies, references
/// outside it stay; arrays and lists are new. Delegates are never copied.
/// </summary>
internal sealed class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly World _world;

    public TemplateCopier(World world)
    {
        _world = world;
    }

    public SceneObject Copy(SceneObject source, SceneObject? parent)
    {
        source.ThrowIfDestroyed();
        parent?.ThrowIfDestroyed();
        // Keys compare by reference, so two separate lists or data objects that count as equal
        // still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var behaviourPairs = new List<(Behaviour Source, Behaviour Copy)>();
        _world.BeginConstruction();
        SceneObject root;
        try
        {
            root = CopyTree(source, parent, map, behaviourPairs);
            // Only the root is renamed: "Ball" becomes "Ball(Clone)", while its children keep
            // their names.
            root.Name = source.Name + "(Clone)";
            foreach (var (original, copy) in behaviourPairs)
                CopyFields(original, copy, map);
        }
        finally
        {
            // Runs even when a constructor or field copy throws; a count left above zero would
            // hold back callbacks for the whole world.
            _world.EndConstruction();
        }

        return root;
    }

    private SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Behaviour, Behaviour)> pairs)
    {
        var copy = _world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.RunsWhilePausedSelf = source.RunsWhilePausedSelf;
        // Sets the flag directly rather than through SetActive, so no activity update runs on a
        // half-built tree.
        copy.ActiveSelf = source.ActiveSelf;
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        map[source] = copy;
        map[source.Node] = copy.Node;
        foreach (var behaviour in source.BehaviourList)
        {
            // A skipped behaviour gets no map entry, so a copied field that refers to it keeps
            // pointing to the original.
            if (!behaviour.IsLive)
                continue;
            // Needs a public parameterless constructor on the behaviour type.
            var clone = (Behaviour)(Activator.CreateInstance(behaviour.GetType())
                ?? throw new InvalidOperationException($"{behaviour.GetType().Name} cannot be constructed"));
            clone.Enabled = behaviour.Enabled;
            _world.AddBehaviour(copy, clone, null);
            map[behaviour] = clone;
            pairs.Add((behaviour, clone));
        }

        for (int i = 0; i < source.ChildCount; i++)
            CopyTree(source.GetChild(i), copy, map, pairs);
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, MapValue(field.GetValue(source), map));
    }

    /// <summary>
    /// Decides per value whether to map, copy or share; the order of the tests matters, as engine
    /// objects must be caught before the general cases.
    /// </summary>
    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Delegate:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        }

        var type = value.GetType();
        // A struct is passed on whole, without mapping references held inside it.
        if (type.IsValueType)
            return value;
        // Two fields that share one list get one shared copy. Each branch below enters its copy in
        // the map before filling it, so a cycle ends here instead of recursing forever.
        if (map.TryGetValue(value, out var already))
            return already;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(MapValue(array.GetValue(i), map), i);
            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            // The count is passed as the capacity; the new list still starts empty.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var item in source)
                copy.Add(MapValue(item, map));
            return copy;
        }

        // The attribute is inherited, so a class derived from a marked one is copied as well.
        if (type.GetCustomAttribute<TemplateDataAttribute>() is not null)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }

        // Anything else, such as a dictionary or an unmarked class, is shared between original and
        // copy.
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection on a derived type leaves out private fields
        // of its bases; stopping at Behaviour keeps the engine's own state, such as the created
        // and started flags, out of the copy.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields keep what the copy's constructor gave them.
                if (field.IsInitOnly || typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.IsPublic || field.GetCustomAttribute<TemplateDataAttribute>() is not null)
                    fields.Add(field);
            }
        }

        return fields.ToArray();
    });
}
