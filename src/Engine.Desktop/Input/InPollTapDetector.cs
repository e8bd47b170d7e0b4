using System.Numerics;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Sees a left click whose press and release both fell between two polls (xdotool's click, a touchpad tap). raylib
/// tells a press by comparing the button's state before and after a poll, so such a click leaves no trace there. Its
/// gesture detector, though, is fed from the button callback itself, and every press sets its drag vector to zero;
/// pointer motion with the button up sets it to the pointer's place in the window, which is not zero. So a drag
/// vector that drops from non-zero to exactly zero while the left button was up before and after the poll, and no
/// other button was in play, was a tap inside the poll.
/// </summary>
/// <remarks>
/// Not seen: a second tap on the very spot of the last press with no pointer motion between (the vector is zero
/// already), and a tap followed by pointer motion inside the same poll (the motion sets the vector again). A right
/// or middle click inside one poll reads as a tap, since raylib feeds every button to the detector.
/// </remarks>
internal sealed class InPollTapDetector
{
    private Vector2 _lastDragVector;
    private bool _wasHeld;

    /// <summary>
    /// Takes one poll's readings: the left button held now, its press and release edges as raylib reports them, any
    /// other button held or changed, the gesture drag vector, and the pointer (window pixels). True when a tap fell
    /// inside this poll.
    /// </summary>
    public bool Saw(bool held, bool pressed, bool released, bool otherButtons, Vector2 dragVector, Vector2 pointer)
    {
        bool tap = !held && !pressed && !released && !_wasHeld && !otherButtons
            && dragVector == Vector2.Zero && _lastDragVector != Vector2.Zero && pointer != Vector2.Zero;
        _lastDragVector = dragVector;
        _wasHeld = held;
        return tap;
    }
}
