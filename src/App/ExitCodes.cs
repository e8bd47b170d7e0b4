/*
 * Gives the ways a run can end their process exit codes, which GameRun returns and GroupedHelp
 * prints with their meanings below the root command's help.
 */
namespace MagnetBall.App;

/// <summary>The codes the program exits with, one meaning each, as the help's epilogue and the README list them.</summary>
internal static class ExitCodes
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    public const int NoWindow = 3;
    public const int BrokenLevels = 4;
    /// <summary>
    /// Replaces the code a run had reached when the final flush fails; a broken promise returns
    /// Failed before that flush.
    /// </summary>
    public const int SaveFailed = 5;
    public const int AlreadyRunning = 6;
    /// <summary>
    /// After play, GameRun sets this only over a code of 0, so another failure keeps its own.
    /// </summary>
    public const int EndlessFailed = 7;

    /// <summary>
    /// Help prints the rows in this order, and a constant without a row is missing there.
    /// </summary>
    public static IReadOnlyList<(int Code, string Meaning)> Meanings { get; } =
    [
        (Done, "the game was closed, or a run reached what it was asked for"),
        (Failed, "a run fell short (--until-level), a promise broke, or a file named on the command line faulted"),
        (Usage, "a wrong option or value, an unknown scene, an unusable data folder or a broken input script"),
        (NoWindow, "no window could be opened (no display)"),
        (BrokenLevels, "the game's level files are broken"),
        (SaveFailed, "the progress could not be saved"),
        (AlreadyRunning, "the game is already running with this data folder"),
        (EndlessFailed, "no endless level could be proven: every candidate for one level was turned down"),
    ];
}
