using System.Globalization;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// How long ago this process started, from the kernel's own clock since boot (to its 10 ms tick): the process
/// start time .NET reports is pinned to a boot time known only to the second.
/// </summary>
internal static class ProcessAge
{
    private const double TicksPerSecond = 100.0;

    /// <summary>Milliseconds since the process started, or null where /proc does not tell.</summary>
    public static double? Milliseconds()
    {
        try
        {
            return Milliseconds(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>From the texts of /proc/self/stat (field 22 counts ticks from boot to the start) and /proc/uptime.</summary>
    public static double? Milliseconds(string stat, string uptime)
    {
        // The command name in field 2 may hold spaces; the fields after its closing bracket are plain.
        int close = stat.LastIndexOf(')');
        string[] fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || up.Length < 1
            || !long.TryParse(fields[19], NumberStyles.Integer, CultureInfo.InvariantCulture, out long startTicks)
            || !double.TryParse(up[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double upSeconds))
            return null;
        return (upSeconds - startTicks / TicksPerSecond) * 1000.0;
    }
}
