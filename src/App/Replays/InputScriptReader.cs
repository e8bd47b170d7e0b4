using System.Globalization;
using System.Text.Json;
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

    public static InputScript Read(string path)
    {
        string[] lines;
        try
        {
            lines = System.IO.File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot be read: {e.Message}");
        }

        return Parse(path, lines);
    }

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
            using var document = ParseLine(at, lines[i]);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw at.Fault("a line must be one JSON object");
            if (header is null)
            {
                header = ReadHeader(at, root);
                continue;
            }

            var next = ReadEvent(at, root);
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
            header = header with { ForceSegment = at.Int(root, "forceSegment") };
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
            header = header with { ForceSegmentScore = at.Int(root, "forceSegmentScore") };
        if (root.TryGetProperty("takenCoins", out _))
            header = header with { TakenCoins = at.String(root, "takenCoins") };
        if (root.TryGetProperty("frameSeconds", out _))
        {
            double seconds = at.Double(root, "frameSeconds");
            if (seconds is <= 0 or > 1)
                throw at.Fault("frameSeconds must be above 0 and at most 1");
            header = header with { FrameSeconds = seconds };
        }

        if (root.TryGetProperty("window", out var window))
        {
            if (window.ValueKind != JsonValueKind.Array || window.GetArrayLength() != 2
                || !window[0].TryGetInt32(out int width) || !window[1].TryGetInt32(out int height) || width <= 0 || height <= 0)
                throw at.Fault("window must be [width,height] in pixels");
            header = header with { Width = width, Height = height };
        }

        if (root.TryGetProperty("dpi", out _))
            header = header with { Dpi = (float)at.Double(root, "dpi") };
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
        if (frame < 0)
            throw at.Fault("frame must be 0 or more");
        string kind = at.String(root, "kind");
        switch (kind)
        {
            case "down":
            case "move":
            case "up":
                at.OnlyFields(root, PointerFields);
                int? finger = root.TryGetProperty("finger", out _) ? at.Int(root, "finger") : null;
                var pointerKind = kind == "down" ? InputEventKind.Down : kind == "move" ? InputEventKind.Move : InputEventKind.Up;
                return new InputEvent(frame, pointerKind, at.Double(root, "x"), at.Double(root, "y"), finger);
            case "key":
                at.OnlyFields(root, KeyFields);
                string name = at.String(root, "key");
                if (!KeyNames.TryParse(name, out KeyCode key))
                    throw at.Fault($"key \"{name}\" is not known; the keys are {string.Join(" ", KeyNames.Names)}");
                return new InputEvent(frame, InputEventKind.Key, Key: key, Down: at.Bool(root, "down"));
            case "frame":
                at.OnlyFields(root, FrameFields);
                double seconds = at.Double(root, "seconds");
                if (seconds is < 0 or > 1)
                    throw at.Fault("seconds must be from 0 to 1");
                return new InputEvent(frame, InputEventKind.Frame, Seconds: seconds);
            case "window":
                at.OnlyFields(root, WindowFields);
                int width = at.Int(root, "width"), height = at.Int(root, "height");
                if (width <= 0 || height <= 0)
                    throw at.Fault("width and height must be above 0");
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

    private readonly record struct Place(string File, int Line)
    {
        public InputScriptException Fault(string problem) => new(File, Line, problem);

        public void OnlyFields(JsonElement root, string[] allowed)
        {
            foreach (var property in root.EnumerateObject())
            {
                if (Array.IndexOf(allowed, property.Name) < 0)
                    throw Fault($"unknown field \"{property.Name}\" (this line may have {string.Join(", ", allowed)})");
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
