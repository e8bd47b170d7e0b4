namespace MagnetBall.Engine;

/// <summary>
/// Marks a non-public field as template data, copied with the object like the public fields. On a class, marks a
/// plain data class that copies deeply (shared references stay shared within one copy).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true)]
public sealed class TemplateDataAttribute : Attribute
{
}
