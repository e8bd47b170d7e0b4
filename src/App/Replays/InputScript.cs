namespace MagnetBall.App.Replays;

/// <summary>A whole input script or recording: its header and its events in frame order.</summary>
internal sealed record InputScript(InputScriptHeader Header, IReadOnlyList<InputEvent> Events)
{
    /// <summary>The frame of the last pointer, finger or key event, or -1 when there is none.</summary>
    public long LastInputFrame => Events.Where(e => e.Kind is InputEventKind.Down or InputEventKind.Move or InputEventKind.Up or InputEventKind.Key or InputEventKind.Cancel)
        .Select(e => e.Frame).DefaultIfEmpty(-1).Max();

    /// <summary>How many frames the recorded run had: its end line, else its last frame line or event, plus one.</summary>
    public long RecordedFrames
    {
        get
        {
            var end = Events.LastOrDefault(e => e.Kind == InputEventKind.End);
            if (end.Kind == InputEventKind.End)
                return end.Frame;
            return Events.Count == 0 ? 0 : Events.Max(e => e.Frame) + 1;
        }
    }
}
