using MagnetBall.Engine.Input;

namespace MagnetBall.App.Replays;

/// <summary>The keys an input script may press, by the names scripts use, and the keys the game reads them as.</summary>
internal static class KeyNames
{
    private static readonly (string Name, KeyCode Key)[] Table =
    [
        ("Up", KeyCode.UpArrow),
        ("Down", KeyCode.DownArrow),
        ("Left", KeyCode.LeftArrow),
        ("Right", KeyCode.RightArrow),
        ("W", KeyCode.W),
        ("A", KeyCode.A),
        ("S", KeyCode.S),
        ("D", KeyCode.D),
        ("Escape", KeyCode.Escape),
        ("Space", KeyCode.Space),
        ("Enter", KeyCode.Return),
        ("F11", KeyCode.F11),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. Table.Select(t => t.Name)];

    // The recorder walks these every frame: one array, made once.
    public static IReadOnlyList<KeyCode> Keys { get; } = [.. Table.Select(t => t.Key)];

    public static bool TryParse(string? name, out KeyCode key)
    {
        foreach (var (n, k) in Table)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                key = k;
                return true;
            }
        }

        key = KeyCode.None;
        return false;
    }

    public static string NameOf(KeyCode key)
    {
        foreach (var (n, k) in Table)
        {
            if (k == key)
                return n;
        }

        throw new ArgumentOutOfRangeException(nameof(key), key, "scripts cannot press this key");
    }
}
