/*
 * Uses reflection to find methods that behaviours in the game assembly declare under a foreign
 * callback name without overriding anything. DeclaredOnly keeps an inherited method from being
 * listed again for each subclass. Some listed names are also engine methods, so the second test
 * checks on a known override that IsOverride recognises it.
 */
using System.Reflection;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

namespace MagnetBall.Game.Tests;

public class LifecycleNameTests
{
    private static readonly string[] ForeignCallbacks =
        ["Awake", "Start", "Update", "FixedUpdate", "LateUpdate", "OnEnable", "OnDisable", "OnDestroy", "OnTriggerEnter", "OnCollisionEnter"];

    // The engine calls its lifecycle methods by override only; a method named after another engine's callback would never run.
    [Fact]
    public void No_behaviour_declares_a_method_named_like_a_foreign_lifecycle_callback()
    {
        var offenders = typeof(LevelsManager).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t))
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => ForeignCallbacks.Contains(m.Name) && !IsOverride(m))
                .Select(m => $"{t.Name}.{m.Name}"))
            .ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void The_check_sees_overrides_of_the_contact_reports_as_overrides()
    {
        var method = typeof(BlockController).GetMethod("OnTriggerEnter", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(Collider)])!;
        Assert.True(IsOverride(method));
    }

    /// <summary>
    /// GetBaseDefinition leads to the first declaration of a virtual method: a base class for an
    /// override, the same class for a new method.
    /// </summary>
    private static bool IsOverride(MethodInfo method) => method.GetBaseDefinition().DeclaringType != method.DeclaringType;
}
