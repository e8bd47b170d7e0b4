/*
 * Translates between the engine's key and gamepad enums and raylib's. One array, built by hand, is
 * indexed by engine key, and its inverse is derived from it, so a new key is added in the forward
 * table alone. The window's input source polls held keys through the forward direction, turns
 * raylib's queued presses back through the reverse one, and walks the button pairs for the
 * gamepad.
 */
using MagnetBall.Engine.Input;
using Raylib_cs;
using GamepadButton = MagnetBall.Engine.Input.GamepadButton;

namespace MagnetBall.Engine.Desktop;

/// <summary>The engine's keys and gamepad buttons in raylib's numbering, both ways.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylib = BuildKeys();
    /// <summary>
    /// Must stay below ToRaylib: static initialisers run in textual order, and BuildReverse reads
    /// that array.
    /// </summary>
    private static readonly KeyCode[] FromRaylib = BuildReverse();

    /// <summary>
    /// Pairs rather than an indexed table, since the caller walks them all. Face buttons match by
    /// position, so South is the lower one of the right-hand group.
    /// </summary>
    public static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    public static int KeyCount => ToRaylib.Length;

    public static KeyboardKey ToKey(KeyCode key) => ToRaylib[(int)key];

    /// <summary>The engine key for a raylib key code, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode FromKey(int raylibKey) => (uint)raylibKey < (uint)FromRaylib.Length ? FromRaylib[raylibKey] : KeyCode.None;

    private static KeyboardKey[] BuildKeys()
    {
        // Sized by the number of enum entries but indexed by value, so KeyCode has to run from 0
        // without gaps.
        var keys = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        // Relies on both enums keeping letters consecutive: i = 2 pairs C with C. The digit and
        // function key loops need the same.
        for (int i = 0; i < 26; i++)
            keys[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
            keys[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++)
            keys[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        keys[(int)KeyCode.None] = KeyboardKey.Null;
        keys[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        keys[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        keys[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        keys[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        keys[(int)KeyCode.Space] = KeyboardKey.Space;
        keys[(int)KeyCode.Return] = KeyboardKey.Enter;
        keys[(int)KeyCode.Escape] = KeyboardKey.Escape;
        keys[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        keys[(int)KeyCode.Tab] = KeyboardKey.Tab;
        keys[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        keys[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        keys[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        return keys;
    }

    private static KeyCode[] BuildReverse()
    {
        // The highest raylib code sets the length: Right Alt is 346, giving 347 entries. Codes
        // between mapped keys keep KeyCode's zero value.
        int max = 0;
        foreach (var key in ToRaylib)
            max = Math.Max(max, (int)key);
        var reverse = new KeyCode[max + 1];
        // Starts at 1 to leave out the entry for no key.
        for (int i = 1; i < ToRaylib.Length; i++)
            reverse[(int)ToRaylib[i]] = (KeyCode)i;
        return reverse;
    }
}
