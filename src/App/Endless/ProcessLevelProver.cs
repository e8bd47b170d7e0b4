using System.Diagnostics;
using System.Globalization;

namespace MagnetBall.App.Endless;

/// <summary>
/// Proves a level in a process of its own ("prove-level"): the game keeps its single instances, its profile and its
/// platform bindings in static fields, so a second world in this process would share them with the one being
/// played. The process has its own world, its own in-memory profile and nothing of the running game.
/// </summary>
internal sealed class ProcessLevelProver : ILevelProver
{
    /// <summary>Wall seconds a proof may take before it counts as hung; a level plays in about a second.</summary>
    public const double HungSeconds = 120;

    private readonly Func<ProcessStartInfo> _start;

    public ProcessLevelProver(Func<ProcessStartInfo>? start = null) => _start = start ?? Monkey.MonkeyCommand.SelfStart;

    public LevelProof Prove(LevelFile level, int seed, CancellationToken cancel)
    {
        string file = Path.Combine(Path.GetTempPath(), $"magnet-ball-endless-{Environment.ProcessId}-{(uint)seed}.json");
        File.WriteAllText(file, LevelFileWriter.ToJson(level));
        try
        {
            return Play(file, seed, cancel);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private LevelProof Play(string file, int seed, CancellationToken cancel)
    {
        var info = _start();
        info.ArgumentList.Add(ProveLevelCommand.Name);
        info.ArgumentList.Add(file);
        info.ArgumentList.Add("--seed");
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the proof process did not start");
        var output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(TimeSpan.FromSeconds(HungSeconds));
        try
        {
            process.WaitForExitAsync(limit.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            cancel.ThrowIfCancellationRequested();
            return LevelProof.Failed($"the proof hung (no end after {HungSeconds} s)");
        }

        string said = LastLine(errors.GetAwaiter().GetResult()) ?? LastLine(output.GetAwaiter().GetResult()) ?? "";
        return process.ExitCode == 0 ? LevelProof.Passed(said) : LevelProof.Failed($"exit {process.ExitCode}: {said}");
    }

    private static string? LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
}
