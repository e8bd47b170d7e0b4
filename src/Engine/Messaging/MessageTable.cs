/*
 * Maps message names to compiled invokers, one table per concrete behaviour type. For builds a
 * table on first request and caches it for the process; Build collects the marked methods by
 * reflection and Compile turns each into a delegate. Callers look up an operation with TryGet, ask
 * Accepts about the argument, and only then call Invoke.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace MagnetBall.Engine;

/// <summary>The name → operation table of one behaviour type, built once from its message-callable methods.</summary>
public sealed class MessageTable
{
    private static readonly ConcurrentDictionary<Type, MessageTable> Tables = new();
    private readonly Dictionary<string, MessageOperation> _operations;

    private MessageTable(Dictionary<string, MessageOperation> operations)
    {
        _operations = operations;
    }

    /// <summary>
    /// Concurrent first requests may each run Build, but one table is stored and returned to all.
    /// If Build throws, nothing is cached and the next request tries again.
    /// </summary>
    public static MessageTable For(Type behaviourType) => Tables.GetOrAdd(behaviourType, Build);

    public bool TryGet(string name, out MessageOperation operation) => _operations.TryGetValue(name, out operation!);

    public IEnumerable<string> Names => _operations.Keys;

    private static MessageTable Build(Type type)
    {
        var operations = new Dictionary<string, MessageOperation>(StringComparer.Ordinal);
        // Goes from the most derived type upwards, one level at a time, because reflection on a
        // derived type leaves out private methods of its bases. Behaviour itself is not searched.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var method in methods)
            {
                // The lookup includes inherited attributes, so an override of a marked method
                // counts even when it is not marked again.
                if (method.GetCustomAttribute<MessageCallableAttribute>() is null)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1 || method.ContainsGenericParameters)
                    throw new InvalidOperationException($"{type.Name}.{method.Name}: a message-callable operation takes zero or one parameter");
                if (operations.TryGetValue(method.Name, out var existing))
                {
                    // An override of a marked base method is the same operation; two different methods are not.
                    if (existing.Method.GetBaseDefinition() == method.GetBaseDefinition())
                        continue;
                    // Reached by overloads and by a method that hides a marked one with new, as a
                    // name alone could not choose between them.
                    throw new InvalidOperationException($"{type.Name} has two message-callable operations named {method.Name}");
                }

                operations[method.Name] = new MessageOperation(method, parameters.Length == 1 ? parameters[0].ParameterType : null, Compile(type, method, parameters));
            }
        }

        return new MessageTable(operations);
    }

    /// <summary>
    /// Builds the equivalent of (target, argument) =&gt; ((type)target).method((parameter
    /// type)argument), which avoids reflection on each call. A return value is dropped.
    /// </summary>
    private static Action<Behaviour, object?> Compile(Type type, MethodInfo method, ParameterInfo[] parameters)
    {
        var target = Expression.Parameter(typeof(Behaviour), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var instance = Expression.Convert(target, type);
        Expression call = parameters.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, parameters[0].ParameterType));
        return Expression.Lambda<Action<Behaviour, object?>>(call, target, argument).Compile();
    }
}

/// <summary>One message-callable operation: its method, its parameter type (null for none) and its invoker.</summary>
public sealed record MessageOperation(MethodInfo Method, Type? ParameterType, Action<Behaviour, object?> Invoke)
{
    /// <summary>True when <paramref name="argument"/> can be passed (always for an operation without a parameter).</summary>
    public bool Accepts(object? argument)
    {
        if (ParameterType is null)
            return true;
        // Null fits reference types and nullable value types such as int?, but not int, where the
        // unboxing in the invoker would throw.
        if (argument is null)
            return !ParameterType.IsValueType || Nullable.GetUnderlyingType(ParameterType) is not null;
        // No numeric widening: a boxed int is refused for a float parameter.
        return ParameterType.IsInstanceOfType(argument);
    }
}
