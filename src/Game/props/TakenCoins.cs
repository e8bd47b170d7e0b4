using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using MagnetBall.Engine;

/// <summary>
/// Coins are paid once per level: the places of the coins taken in the level being played are kept in the
/// preferences under "takenCoins", as <c>{"level":L,"coins":[[segment,x,z],...]}</c>, written in the same frame as
/// the coin total (so in the same save). A new attempt at that level (a retry, a continue, a restart of the game)
/// builds it without them; completing the level forgets them.
/// </summary>
public static class TakenCoins
{
    public const string Key = "takenCoins";

    /// <summary>What is kept now, or null when nothing is or the stored text is unreadable; logs nothing.</summary>
    public static TakenCoinsView? Peek(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.HasKey(Key) && TryParse(preferences.GetString(Key), out var view, out _) ? view : null;
    }

    /// <summary>Reads the kept text; the problem names what is wrong with it when it cannot be read.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out TakenCoinsView? view, out string problem)
    {
        view = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            problem = Read(document.RootElement, out view);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        return view is not null;
    }

    /// <summary>The compact text kept under "takenCoins".</summary>
    public static string Write(TakenCoinsView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", view.Level);
            json.WriteStartArray("coins");
            foreach (var place in view.Places)
            {
                json.WriteStartArray();
                json.WriteNumberValue(place.Segment);
                json.WriteNumberValue(place.X);
                json.WriteNumberValue(place.Z);
                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The coins already taken in <paramref name="level"/>. A kept text that cannot be read, or that names another
    /// level, is ignored with a log line: every coin is laid out, and nothing else is touched.
    /// </summary>
    public static TakenCoinsView For(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        return For(world.Preferences, world.Log, level);
    }

    /// <summary>The same, read from <paramref name="preferences"/> (an endless run keeps its own), warning into <paramref name="log"/>.</summary>
    public static TakenCoinsView For(IPreferenceStore preferences, EngineLog log, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        var none = new TakenCoinsView(level, []);
        if (!preferences.HasKey(Key))
            return none;
        string text = preferences.GetString(Key);
        if (!TryParse(text, out var view, out string problem))
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"the taken coins kept under \"{Key}\" are unreadable ({problem}); every coin of level {level} is laid out"));
            return none;
        }

        if (view.Level == level)
            return view;
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"the taken coins kept under \"{Key}\" are for level {view.Level}, not level {level}; every coin of level {level} is laid out"));
        return none;
    }

    /// <summary>Adds the coin at <paramref name="place"/> to those taken in <paramref name="level"/>; a record of any other level is replaced.</summary>
    public static void Take(IPreferenceStore preferences, int level, CoinPlace place)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var kept = Peek(preferences);
        var places = kept is not null && kept.Level == level ? new List<CoinPlace>(kept.Places) : [];
        places.Add(place);
        preferences.SetString(Key, Write(new TakenCoinsView(level, places)));
    }

    /// <summary>The level is complete: its coins are all paid, and the next level lays out all of its own.</summary>
    public static void Clear(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.DeleteKey(Key);
    }

    /// <summary>Where <paramref name="coin"/> lies in its segment, or null for a coin outside any segment.</summary>
    public static CoinPlace? PlaceOf(SceneObject coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        var segment = coin.GetBehaviourInParent<SegmentController>();
        if (!EngineObject.Live(segment))
            return null;
        var offset = coin.Node.Position - segment.Node.Position;
        return new CoinPlace(segment.currentSegmentID, MathF.Round(offset.X, 2), MathF.Round(offset.Z, 2));
    }

    /// <summary>Removes, before they are ever seen, the coins of a freshly built level that were already taken.</summary>
    public static void LeaveOut(World world, LevelController level, TakenCoinsView taken)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(taken);
        if (taken.Places.Count == 0)
            return;
        foreach (var segment in level.segments)
        {
            if (EngineObject.Live(segment))
                LeaveOutUnder(world, segment.Object, taken);
        }
    }

    private static void LeaveOutUnder(World world, SceneObject parent, TakenCoinsView taken)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.CompareTag(PlayerController.CoinTag) && PlaceOf(child) is { } place && taken.Contains(place))
            {
                child.SetActive(false);
                world.Remove(child);
            }
            else
                LeaveOutUnder(world, child, taken);
        }
    }

    private static string Read(JsonElement root, out TakenCoinsView? view)
    {
        view = null;
        if (root.ValueKind != JsonValueKind.Object)
            return "it is not an object";
        if (!root.TryGetProperty("level", out var levelValue) || !levelValue.TryGetInt32(out int level) || level < 0)
            return "\"level\" is not a level number";
        if (!root.TryGetProperty("coins", out var coins) || coins.ValueKind != JsonValueKind.Array)
            return "\"coins\" is not a list";
        var places = new List<CoinPlace>(coins.GetArrayLength());
        foreach (var entry in coins.EnumerateArray())
        {
            if (!TryPlace(entry, out var place))
                return string.Create(CultureInfo.InvariantCulture, $"coin {places.Count + 1} is not [segment, x, z]");
            places.Add(place);
        }

        view = new TakenCoinsView(level, places);
        return "";
    }

    private static bool TryPlace(JsonElement entry, out CoinPlace place)
    {
        place = default;
        if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 3
            || !entry[0].TryGetInt32(out int segment) || segment < 0
            || !entry[1].TryGetSingle(out float x) || !entry[2].TryGetSingle(out float z)
            || !float.IsFinite(x) || !float.IsFinite(z))
            return false;
        place = new CoinPlace(segment, x, z);
        return true;
    }
}
