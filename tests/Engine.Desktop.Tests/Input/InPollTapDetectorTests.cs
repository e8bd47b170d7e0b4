using System.Numerics;

namespace MagnetBall.Engine.Desktop.Tests.Input;

/// <summary>Polls as raylib reports them around a click whose press and release fell inside one poll, and around the look-alikes.</summary>
public class InPollTapDetectorTests
{
    // One poll: left held, its press and release edges, another button in play, the gesture drag vector, the pointer.
    public readonly record struct Poll(bool Held, bool Pressed, bool Released, bool Other, Vector2 Drag, Vector2 Pointer);

    private static readonly Vector2 At = new(200f, 150f);

    // The pointer moved with the button up: the vector is its place in the 400 × 300 window.
    private static readonly Poll Moved = new(false, false, false, false, new Vector2(0.5f, 0.5f), At);
    private static readonly Poll TapInside = new(false, false, false, false, Vector2.Zero, At);

    public static TheoryData<string, Poll[], int[]> Cases => new()
    {
        { "a tap after motion", [Moved, TapInside], [1] },
        { "a tap, motion, another tap", [Moved, TapInside, Moved, TapInside], [1, 3] },
        { "a tap after a slow click and motion", [Moved, new(true, true, false, false, Vector2.Zero, At), new(false, false, true, false, Vector2.Zero, At), Moved, TapInside], [4] },
        { "a slow click", [Moved, new(true, true, false, false, Vector2.Zero, At), new(true, false, false, false, Vector2.Zero, At), new(false, false, true, false, Vector2.Zero, At)], [] },
        { "a drag back to where it began", [Moved, new(true, true, false, false, Vector2.Zero, At), new(true, false, false, false, new Vector2(0.1f, 0f), At), new(true, false, false, false, Vector2.Zero, At), new(false, false, true, false, Vector2.Zero, At)], [] },
        { "a right click inside the poll", [Moved, TapInside with { Other = true }], [] },
        { "motion to the window's corner", [Moved, new(false, false, false, false, Vector2.Zero, Vector2.Zero)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_is_seen_only_in_the_poll_it_fell_in(string what, Poll[] polls, int[] tapsAt)
    {
        var detector = new InPollTapDetector();
        for (int i = 0; i < polls.Length; i++)
        {
            var p = polls[i];
            Assert.True(detector.Saw(p.Held, p.Pressed, p.Released, p.Other, p.Drag, p.Pointer) == tapsAt.Contains(i), $"{what}: poll {i}");
        }
    }
}
