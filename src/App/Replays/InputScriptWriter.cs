/*
 * Turns a run's header and input events into a script of JSON objects, one to a line. Both write
 * methods build their object in a callback handed to Line, which composes it in a shared buffer,
 * then writes and flushes it as text. The order of calls is the order of lines, and nothing here
 * checks it, so the caller writes the header first and the events as they happen. The buffer is
 * shared by every call, so an instance serves one thread at a time.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace MagnetBall.App.Replays;

/// <summary>
/// Writes an input script line by line, each line flushed as it is written, so that a run killed part way keeps
/// every frame it had played.
/// </summary>
internal sealed class InputScriptWriter : IDisposable
{
    private readonly TextWriter _out;
    /// <summary>
    /// When true, Dispose also closes the writer; otherwise it is only flushed and stays the
    /// caller's to close.
    /// </summary>
    private readonly bool _ownsWriter;
    // Profile text in the header stays readable: quotes are escaped as \" rather than \u0022.
    private static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Reused from line to line to spare an allocation; its content is valid only within one call
    /// of Line.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private bool _disposed;

    public InputScriptWriter(TextWriter output, bool ownsWriter = false)
    {
        _out = output ?? throw new ArgumentNullException(nameof(output));
        _ownsWriter = ownsWriter;
    }

    /// <summary>
    /// Replaces any file already at the path. The encoding writes no byte order mark, so the first
    /// byte is the header's opening brace.
    /// </summary>
    public static InputScriptWriter ToFile(string path) =>
        new(new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true }, ownsWriter: true);

    /// <summary>
    /// Optional values that are null are left out, except the profile, which is written as an
    /// explicit null.
    /// </summary>
    public void WriteHeader(InputScriptHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        Line(json =>
        {
            json.WriteString("format", InputScriptHeader.Format);
            json.WriteNumber("version", InputScriptHeader.Version);
            json.WriteNumber("seed", header.Seed);
            json.WriteString("scene", header.Scene);
            if (header.Profile is null)
                json.WriteNull("profile");
            else
                json.WriteString("profile", header.Profile);
            if (header.ForceSegment is { } segment)
                json.WriteNumber("forceSegment", segment);
            if (header.SteeringStyle is { } style)
                json.WriteString("steeringStyle", style);
            if (header.ForceSegmentScore is { } score)
                json.WriteNumber("forceSegmentScore", score);
            if (header.TakenCoins is not null)
                json.WriteString("takenCoins", header.TakenCoins);
            if (header.Tuning is { } tuning)
                json.WriteString("tuning", tuning);
            // Written only when it differs from the default, so a reader must assume
            // DefaultFrameSeconds when the field is missing.
            if (header.FrameSeconds != InputScriptHeader.DefaultFrameSeconds)
                json.WriteNumber("frameSeconds", header.FrameSeconds);
            json.WriteStartArray("window");
            json.WriteNumberValue(header.Width);
            json.WriteNumberValue(header.Height);
            json.WriteEndArray();
            json.WriteNumber("dpi", header.Dpi);
            if (header.Ads is not null)
                json.WriteString("ads", header.Ads);
            if (header.Online is { } online)
                json.WriteBoolean("online", online);
        });
    }

    public void Write(in InputEvent e)
    {
        // A lambda cannot capture an in parameter, so the event is copied first.
        var item = e;
        Line(json =>
        {
            json.WriteNumber("frame", item.Frame);
            switch (item.Kind)
            {
                case InputEventKind.Down:
                case InputEventKind.Move:
                case InputEventKind.Up:
                    json.WriteString("kind", item.Kind == InputEventKind.Down ? "down" : item.Kind == InputEventKind.Move ? "move" : "up");
                    json.WriteNumber("x", item.X);
                    json.WriteNumber("y", item.Y);
                    // Left out when the event names no finger.
                    if (item.Finger is { } finger)
                        json.WriteNumber("finger", finger);
                    break;
                case InputEventKind.Key:
                    json.WriteString("kind", "key");
                    // Throws for a key outside the KeyNames table. Line has sent nothing to the
                    // output by then, so the script gains no partial line.
                    json.WriteString("key", KeyNames.NameOf(item.Key));
                    json.WriteBoolean("down", item.Down);
                    break;
                case InputEventKind.Frame:
                    json.WriteString("kind", "frame");
                    json.WriteNumber("seconds", item.Seconds);
                    break;
                case InputEventKind.Window:
                    json.WriteString("kind", "window");
                    json.WriteNumber("width", item.Width);
                    json.WriteNumber("height", item.Height);
                    break;
                case InputEventKind.Cancel:
                    json.WriteString("kind", "cancel");
                    break;
                case InputEventKind.Focus:
                    json.WriteString("kind", "focus");
                    json.WriteBoolean("held", item.Focused);
                    break;
                case InputEventKind.End:
                    json.WriteString("kind", "end");
                    break;
            }
        });
    }

    /// <summary>
    /// Later calls do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _out.Flush();
        if (_ownsWriter)
            _out.Dispose();
    }

    private void Line(Action<Utf8JsonWriter> body)
    {
        _buffer.Clear();
        // Disposing the JSON writer pushes its pending bytes into the buffer, so this block must
        // end before WrittenSpan is read.
        using (var json = new Utf8JsonWriter(_buffer, Options))
        {
            json.WriteStartObject();
            body(json);
            json.WriteEndObject();
        }

        _out.Write(Encoding.UTF8.GetString(_buffer.WrittenSpan));
        // A fixed newline rather than WriteLine keeps scripts the same on every platform.
        _out.Write('\n');
        _out.Flush();
    }
}
