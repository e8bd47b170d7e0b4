using MagnetBall.Engine.Input;

namespace MagnetBall.App.Replays;

/// <summary>What one line of an input script does.</summary>
internal enum InputEventKind
{
    /// <summary>The pointer (or a finger) goes down.</summary>
    Down,

    /// <summary>The held pointer (or finger) moves.</summary>
    Move,

    /// <summary>The pointer (or finger) is lifted.</summary>
    Up,

    /// <summary>A key goes down or up.</summary>
    Key,

    /// <summary>A recorded frame's length, in seconds.</summary>
    Frame,

    /// <summary>The window changed size.</summary>
    Window,

    /// <summary>The system took the touches away (the window lost focus).</summary>
    Cancel,

    /// <summary>The window gained or lost the keyboard focus.</summary>
    Focus,

    /// <summary>The recording ended cleanly after this many frames.</summary>
    End,
}

/// <summary>
/// One event of an input script at a frame (0 is the first frame). Pointer positions are pixels of the 540×960
/// reference window from the top left; <see cref="Finger"/> names a touch point, and null means the mouse pointer.
/// <see cref="Focused"/> tells whether the window holds the focus from a focus event on.
/// </summary>
internal readonly record struct InputEvent(
    long Frame,
    InputEventKind Kind,
    double X = 0.0,
    double Y = 0.0,
    int? Finger = null,
    KeyCode Key = KeyCode.None,
    bool Down = false,
    double Seconds = 0.0,
    int Width = 0,
    int Height = 0,
    bool Focused = false);
