/*
 * Searches the object tree by exact name, testing an object before its children, and returns the
 * first match; the Find methods throw when there is none, while TryFind returns null so the search
 * can move on to the next branch.
 */
using MagnetBall.Engine;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>Finds scene objects by name, depth first, for tests that look at what a screen built.</summary>
internal static class SceneSearch
{
    /// <summary>
    /// Select is lazy, so roots after the first match are not searched.
    /// </summary>
    public static SceneObject Find(World world, string name) =>
        world.Roots.Select(r => TryFind(r, name)).FirstOrDefault(o => o is not null) ?? throw new InvalidOperationException($"no {name} in the scene");

    public static SceneObject Find(SceneObject root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"no {name} under {root.Name}");

    private static SceneObject? TryFind(SceneObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            if (TryFind(obj.GetChild(i), name) is { } found)
                return found;
        }

        return null;
    }
}
