/*
 * Checks how AdvertSettingsFile.Load treats a missing, a good and a damaged settings file. The
 * test framework makes a new instance of the class for each case, so each gets its own temporary
 * folder and its own log, and Dispose removes the folder afterwards. The log sink shows whether a
 * load passed silently or warned.
 */
using MagnetBall.App.Adverts;
using MagnetBall.Engine;

namespace MagnetBall.App.Tests.Adverts;

public sealed class AdvertSettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-adverts-").FullName;
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public AdvertSettingsFileTests() => _log.AddSink(_lines);

    private string FilePath => Path.Combine(_folder, AdvertSettings.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_reads_back_the_same()
    {
        var first = AdvertSettingsFile.Load(_folder, _log);

        // Compares by value, as the two objects are separate instances.
        Assert.Equal(new AdvertSettings(), first);
        Assert.Contains("\"rewardedVideoUnitId\": \"magnet-ball/rewarded-video\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
        // The second load finds the file the first one wrote, so this covers writing and reading
        // together; the empty log after it speaks for both loads.
        Assert.Equal(first, AdvertSettingsFile.Load(_folder, _log));
        Assert.Empty(_lines.Entries);
    }

    // The expected settings travel as object: the settings type is the app's own, not public.
    public static TheoryData<string, object, string?> Files => new()
    {
        { """{"mode":"no-fill","noFillMessage":"Nothing to show"}""", new AdvertSettings { Mode = AdvertMode.NoFill, NoFillMessage = "Nothing to show" }, null },
        { """{"mode":"Never-Answers","rewardedVideoUnitId":"unit-7","videoSeconds":3}""", new AdvertSettings { Mode = AdvertMode.NeverAnswers, RewardedVideoUnitId = "unit-7", VideoSeconds = 3 }, null },
        { """{"mode":"sometimes"}""", new AdvertSettings(), "mode 'sometimes' is not one of normal, offline, no-fill, slow, never-answers" },
        { """{"loadSeconds":-1,"slowLoadSeconds":2}""", new AdvertSettings { SlowLoadSeconds = 2 }, "loadSeconds must be 0 to 3600 seconds, not -1" },
        { """{"rewardedVideoUnitId":"  "}""", new AdvertSettings(), "rewardedVideoUnitId is empty" },
        { "{\"mode\": ", new AdvertSettings(), "cannot be read" },
        { "null", new AdvertSettings(), null },
    };

    /// <summary>
    /// A bad value costs just its own setting: with loadSeconds -1 and slowLoadSeconds 2, the first
    /// returns to its default and the 2 is kept. Mode names match in any letter case, as
    /// "Never-Answers" shows. Text cut off in the middle gives all defaults and a warning, whereas
    /// a plain JSON null gives the defaults without one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_stored_file_gives_its_values_and_a_bad_value_falls_back_with_a_warning(string text, object expected, string? warning)
    {
        File.WriteAllText(FilePath, text);

        var settings = AdvertSettingsFile.Load(_folder, _log);

        Assert.Equal(expected, settings);
        // The stored text must stay untouched even when a value was refused, so that a user's file
        // is not overwritten.
        Assert.Equal(text, File.ReadAllText(FilePath));
        // A null warning demands an empty log, not merely the absence of one message.
        if (warning is null)
            Assert.Empty(_lines.Entries);
        else
            Assert.Contains(_lines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(warning, StringComparison.Ordinal));
    }
}
