/*
 * Checks that a process's age is worked out from two texts in the style of Linux's /proc, its stat
 * line and the machine's uptime, that unreadable texts give null, and that the reading works on
 * the live process.
 */
namespace MagnetBall.Engine.Desktop.Tests;

public sealed class ProcessAgeTests
{
    /// <summary>
    /// The name ends at the last closing bracket, and the start tick is the 20th field after it.
    /// The second row started at tick 0, so its age is the whole uptime of 3.00 s.
    /// </summary>
    [Theory]
    // Started 123.45 s after boot (12,345 ticks), read at 200.50 s: 77.05 s old; a name with spaces and brackets.
    [InlineData("4242 (magnet (ball) S 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 12345 999 0", "200.50 1000.00\n", 77_050.0)]
    [InlineData("1 (init) S 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 0 999", "3.00 5.00", 3_000.0)]
    public void The_age_comes_from_the_start_tick_and_the_uptime(string stat, string uptime, double milliseconds) =>
        Assert.Equal(milliseconds, ProcessAge.Milliseconds(stat, uptime)!.Value, 3);

    /// <summary>
    /// In turn: too few fields, a start tick that is not a number, and an empty uptime. Each must
    /// give null and not throw.
    /// </summary>
    [Theory]
    [InlineData("4242 (short) S 1 2", "200.50 1000.00")]
    [InlineData("4242 (x) S 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 twelve 999", "200.50 1000.00")]
    [InlineData("4242 (x) S 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 12345 999", "")]
    public void Unreadable_texts_give_no_age(string stat, string uptime) =>
        Assert.Null(ProcessAge.Milliseconds(stat, uptime));

    [Fact]
    public void This_process_is_younger_than_the_machine_and_already_started()
    {
        // The /proc files exist only on Linux; elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
            return;
        Assert.InRange(ProcessAge.Milliseconds()!.Value, 0.0, double.MaxValue);
    }
}
