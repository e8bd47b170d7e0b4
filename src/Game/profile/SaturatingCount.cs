namespace Tolvane.DataBase;

/// <summary>
/// Adds to a saved count (coins, keys, the level number) without wrapping: a sum beyond the 32-bit range stops at
/// its end, so a balance at the maximum stays there instead of turning negative after one more pickup.
/// </summary>
public static class SaturatingCount
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
