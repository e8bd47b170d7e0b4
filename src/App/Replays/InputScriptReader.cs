using System.Globalization;
using System.Text;
using System.Text.Json;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Replays;

/// <summary>
/// Reads an input script: JSON lines, a header first, then events in frame order. Anything unexpected (an unknown
/// field, a missing one, a wrong type, a frame going back) is refused with the file and line, so a typo never plays
/// a different run than the one written down.
/// </summary>
internal static class InputScriptReader
{
    private static readonly string[] HeaderFields = ["format", "version", "seed", "scene", "profile", "forceSegment", "forceSegmentScore", "takenCoins", "steeringStyle", "tuning", "frameSeconds", "window", "dpi", "ads", "online"];
    private static readonly string[] PointerFields = ["frame", "kind", "x", "y", "finger"];
    private static readonly string[] KeyFields = ["frame", "kind", "key", "down"];
    private static readonly string[] FrameFields = ["frame", "kind", "seconds"];
    private static readonly string[] WindowFields = ["frame", "kind", "width", "height"];
    private static readonly string[] FocusFields = ["frame", "kind", "held"];
    private static readonly string[] BareFields = ["frame", "kind"];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads the script at <paramref name="path"/> as a stream: only a regular file, of at most
    /// <see cref="InputScriptLimits.MaxFileBytes"/>, in UTF-8, with no line longer than <see cref="InputScriptLimits.MaxLineBytes"/>.
    /// </summary>
    public static InputScript Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (RegularFile.Refusal(path) is { } refusal)
            throw new InputScriptException(path, 1, refusal);
        var lines = new List<string>();
        try
        {
            using var stream = RegularFile.OpenRead(path);
            if (stream.Length > InputScriptLimits.MaxFileBytes)
                throw TooLarge(path, 1);
            ReadLines(path, stream, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 1, $"cannot be read: {e.Message}");
        }

        return Parse(path, lines);
    }

    // Line by line, with both limits held while reading, so that a file growing as it is read cannot get past them;
    // each line is decoded on its own, so a byte that is not UTF-8 is named with its line.
    private static void ReadLines(string path, Stream stream, List<string> lines)
    {
        var line = new MemoryStream();
        var buffer = new byte[64 * 1024];
        long total = 0;
        for (int read; (read = stream.Read(buffer, 0, buffer.Length)) > 0;)
        {
            total += read;
            if (total > InputScriptLimits.MaxFileBytes)
                throw TooLarge(path, lines.Count + 1);
            int from = 0;
            for (int i = 0; i < read; i++)
            {
                if (buffer[i] != (byte)'\n')
                    continue;
                line.Write(buffer, from, i - from);
                from = i + 1;
                lines.Add(Decoded(path, line, lines.Count + 1));
                line.SetLength(0);
            }

            line.Write(buffer, from, read - from);
            if (line.Length > InputScriptLimits.MaxLineBytes)
                throw new InputScriptException(path, lines.Count + 1, $"the line is longer than {InputScriptLimits.MaxLineBytes / 1024} KB");
        }

        if (line.Length > 0)
            lines.Add(Decoded(path, line, lines.Count + 1));
    }

    private static string Decoded(string path, MemoryStream line, int number)
    {
        var bytes = line.GetBuffer().AsSpan(0, (int)line.Length);
        if (bytes.Length > InputScriptLimits.MaxLineBytes)
            throw new InputScriptException(path, number, $"the line is longer than {InputScriptLimits.MaxLineBytes / 1024} KB");
        if (number == 1 && bytes.StartsWith(Encoding.UTF8.Preamble))
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        try
        {
            return StrictUtf8.GetString(bytes).TrimEnd('\r');
        }
        catch (DecoderFallbackException)
        {
            throw new InputScriptException(path, number, "the line is not UTF-8 text");
        }
    }

    private static InputScriptException TooLarge(string path, int line) =>
        new(path, line, $"the file is larger than {InputScriptLimits.MaxFileBytes / (1024 * 1024)} MiB, the most a script or recording may take");

    public static InputScript Parse(string file, IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        InputScriptHeader? header = null;
        var events = new List<InputEvent>();
        for (int i = 0; i < lines.Count; i++)
        {
            int line = i + 1;
            if (string.IsNullOrWhiteSpace(lines[i]))
                continue;
            var at = new Place(file, line);
            // The document is disposed at the end of each pass and root is only a view into it, so
            // ReadHeader and ReadEvent must copy out plain values and keep no JsonElement.
            using var document = ParseLine(at, lines[i]);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw at.Fault("a line must be one JSON object");
            if (header is null)
            {
                // Only the first object is read as a header. A second header further down goes to
                // ReadEvent and is refused for having no frame field.
                header = ReadHeader(at, root);
                continue;
            }

            var next = ReadEvent(at, root);
            // Equal frames are allowed, since several events may share one: 5, 5, 7 passes, while
            // 7 then 5 is refused. ScriptPlayback moves through the list with a single forward
            // index, so an event listed too late would also be applied too late.
            if (events.Count > 0 && next.Frame < events[^1].Frame)
                throw at.Fault($"frame {next.Frame} comes after frame {events[^1].Frame}: events must be in frame order");
            events.Add(next);
        }

        if (header is null)
            throw new InputScriptException(file, 1, $"the header line is missing ({{\"format\":\"{InputScriptHeader.Format}\",\"version\":{InputScriptHeader.Version},...}})");
        return new InputScript(header, events);
    }

    private static JsonDocument ParseLine(Place at, string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw at.Fault($"not JSON: {e.Message}");
        }
    }

    private static InputScriptHeader ReadHeader(Place at, JsonElement root)
    {
        at.OnlyFields(root, HeaderFields);
        string format = at.String(root, "format");
        if (format != InputScriptHeader.Format)
            throw at.Fault($"format is \"{format}\"; this reads \"{InputScriptHeader.Format}\"");
        int version = at.Int(root, "version");
        if (version != InputScriptHeader.Version)
            throw at.Fault($"version {version} is not known; this reads version {InputScriptHeader.Version}");
        var header = new InputScriptHeader
        {
            Seed = at.Int(root, "seed"),
            Scene = at.String(root, "scene"),
            Profile = at.StringOrNull(root, "profile"),
        };
        if (root.TryGetProperty("forceSegment", out _))
            header = header with { ForceSegment = at.NotNegative(root, "forceSegment") };
        if (root.TryGetProperty("steeringStyle", out _))
        {
            string style = at.String(root, "steeringStyle");
            if (!SteeringStylePreference.TryParse(style, out _))
                throw at.Fault($"steeringStyle is \"{style}\"; it is \"{SteeringStylePreference.SwipeName}\" or \"{SteeringStylePreference.StickName}\"");
            header = header with { SteeringStyle = style };
        }

        if (root.TryGetProperty("tuning", out _))
        {
            // A run steered by other values would play differently here: refused rather than replayed wrong.
            string tuning = at.String(root, "tuning");
            if (tuning != SteeringTuning.Id)
                throw at.Fault($"recorded with steering tuning \"{tuning}\"; this build steers with \"{SteeringTuning.Id}\", so it would not replay the same");
            header = header with { Tuning = tuning };
        }

        if (root.TryGetProperty("forceSegmentScore", out _))
            header = header with { ForceSegmentScore = at.NotNegative(root, "forceSegmentScore") };
        if (root.TryGetProperty("takenCoins", out _))
            header = header with { TakenCoins = at.String(root, "takenCoins") };
        if (root.TryGetProperty("frameSeconds", out _))
        {
            double seconds = at.Double(root, "frameSeconds");
            if (seconds is < InputScriptLimits.MinFrameSeconds or > InputScriptLimits.MaxFrameSeconds)
                throw at.Fault(string.Create(CultureInfo.InvariantCulture, $"frameSeconds must be from {InputScriptLimits.MinFrameSeconds} to {InputScriptLimits.MaxFrameSeconds}"));
            header = header with { FrameSeconds = seconds };
        }

        if (root.TryGetProperty("window", out var window))
        {
            if (window.ValueKind != JsonValueKind.Array || window.GetArrayLength() != 2
                || !window[0].TryGetInt32(out int width) || !window[1].TryGetInt32(out int height) || !IsWindowSide(width) || !IsWindowSide(height))
                throw at.Fault($"window must be [width,height] in pixels, each side from 1 to {WindowSize.MaxSide}");
            header = header with { Width = width, Height = height };
        }

        if (root.TryGetProperty("dpi", out _))
        {
            double dpi = at.Double(root, "dpi");
            if (dpi is < 0 or > InputScriptLimits.MaxDpi)
                throw at.Fault($"dpi must be from 0 to {InputScriptLimits.MaxDpi}");
            header = header with { Dpi = (float)dpi };
        }
        if (root.TryGetProperty("ads", out _))
        {
            string ads = at.String(root, "ads");
            if (!Adverts.AdvertModes.TryParse(ads, out _))
                throw at.Fault($"ads is \"{ads}\"; it is one of {string.Join(", ", Adverts.AdvertModes.All)}");
            header = header with { Ads = ads };
        }

        if (root.TryGetProperty("online", out _))
            header = header with { Online = at.Bool(root, "online") };
        return header;
    }

    private static InputEvent ReadEvent(Place at, JsonElement root)
    {
        long frame = at.Long(root, "frame");
        if (frame is < 0 or > InputScriptLimits.MaxFrame)
            throw at.Fault($"frame must be from 0 to {InputScriptLimits.MaxFrame}");
        string kind = at.String(root, "kind");
        switch (kind)
        {
            case "down":
            case "move":
            case "up":
                at.OnlyFields(root, PointerFields);
                int? finger = root.TryGetProperty("finger", out _) ? at.Int(root, "finger") : null;
                var pointerKind = kind == "down" ? InputEventKind.Down : kind == "move" ? InputEventKind.Move : InputEventKind.Up;
                return new InputEvent(frame, pointerKind, at.Within(root, "x", InputScriptLimits.MaxX), at.Within(root, "y", InputScriptLimits.MaxY), finger);
            case "key":
                at.OnlyFields(root, KeyFields);
                string name = at.String(root, "key");
                if (!KeyNames.TryParse(name, out KeyCode key))
                    throw at.Fault($"key \"{name}\" is not known; the keys are {string.Join(" ", KeyNames.Names)}");
                return new InputEvent(frame, InputEventKind.Key, Key: key, Down: at.Bool(root, "down"));
            case "frame":
                at.OnlyFields(root, FrameFields);
                double seconds = at.Double(root, "seconds");
                if (seconds is < 0 or > InputScriptLimits.MaxFrameSeconds)
                    throw at.Fault($"seconds must be from 0 to {InputScriptLimits.MaxFrameSeconds}");
                return new InputEvent(frame, InputEventKind.Frame, Seconds: seconds);
            case "window":
                at.OnlyFields(root, WindowFields);
                int width = at.Int(root, "width"), height = at.Int(root, "height");
                if (!IsWindowSide(width) || !IsWindowSide(height))
                    throw at.Fault($"width and height must be from 1 to {WindowSize.MaxSide}");
                return new InputEvent(frame, InputEventKind.Window, Width: width, Height: height);
            case "cancel":
                at.OnlyFields(root, BareFields);
                return new InputEvent(frame, InputEventKind.Cancel);
            case "focus":
                at.OnlyFields(root, FocusFields);
                return new InputEvent(frame, InputEventKind.Focus, Focused: at.Bool(root, "held"));
            case "end":
                at.OnlyFields(root, BareFields);
                return new InputEvent(frame, InputEventKind.End);
            default:
                throw at.Fault($"kind \"{kind}\" is not known; the kinds are down, move, up, key, frame, window, cancel, focus, end");
        }
    }

    private static bool IsWindowSide(int pixels) => pixels is >= 1 and <= WindowSize.MaxSide;

    private readonly record struct Place(string File, int Line)
    {
        public InputScriptException Fault(string problem) => new(File, Line, problem);

        // A field given twice is refused too: the run would play whichever of the two values the reader kept.
        public void OnlyFields(JsonElement root, string[] allowed)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (Array.IndexOf(allowed, property.Name) < 0)
                    throw Fault($"unknown field \"{property.Name}\" (this line may have {string.Join(", ", allowed)})");
                if (!seen.Add(property.Name))
                    throw Fault($"the field \"{property.Name}\" is given twice");
            }
        }

        public JsonElement Field(JsonElement root, string name) =>
            root.TryGetProperty(name, out var value) ? value : throw Fault($"the field \"{name}\" is missing");

        public string String(JsonElement root, string name)
        {
            var value = Field(root, name);
            return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fault($"{name} must be text");
        }

        public string? StringOrNull(JsonElement root, string name)
        {
            var value = Field(root, name);
            return value.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => value.GetString(),
                _ => throw Fault($"{name} must be text or null"),
            };
        }

        public int Int(JsonElement root, string name)
        {
            var value = Field(root, name);
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw Fault($"{name} must be a whole number");
        }

        public int NotNegative(JsonElement root, string name)
        {
            int value = Int(root, name);
            return value >= 0 ? value : throw Fault($"{name} must be 0 or more");
        }

        public long Long(JsonElement root, string name)
        {
            var value = Field(root, name);
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number) ? number : throw Fault($"{name} must be a whole number");
        }

        public double Double(JsonElement root, string name)
        {
            var value = Field(root, name);
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number))
                return number;
            throw Fault(string.Create(CultureInfo.InvariantCulture, $"{name} must be a number"));
        }

        /// <summary>A pointer coordinate, from -<paramref name="reach"/> to <paramref name="reach"/> reference pixels.</summary>
        public double Within(JsonElement root, string name, double reach)
        {
            double value = Double(root, name);
            if (Math.Abs(value) > reach)
                throw Fault(string.Create(CultureInfo.InvariantCulture, $"{name} must be from {-reach} to {reach} (ten reference windows either way)"));
            return value;
        }

        public bool Bool(JsonElement root, string name)
        {
            var value = Field(root, name);
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fault($"{name} must be true or false"),
            };
        }
    }
}
