namespace MagnetBall.Engine;

/// <summary>
/// Marks an instance method with zero or one parameter as reachable by name: by-name messages, delayed calls and
/// button bindings stored in data. Unmarked methods, public ones included, can never be reached by name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class MessageCallableAttribute : Attribute
{
}
