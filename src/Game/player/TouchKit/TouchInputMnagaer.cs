using System.Numerics;

namespace Tolvane.TouchInput;

/// <summary>Where the input kit publishes its steering; nothing in the game reads it.</summary>
public static class TouchInputMnagaer
{
    public static Vector2 direction;
}
