/*
 * Checks when a run monitor ends a headless run and which exit code it leaves. The first two tests
 * add a monitor to a world they build themselves, advance the host by game time and read the exit
 * code on both sides of the limit. The third plays whole runs through the app's own entry point
 * and reads the summary from the console. Each test first clears the static instances, since those
 * outlive the world that set them.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Tests;

public class RunMonitorTests
{
    // The lose screen with retries left used to hold the run forever: a lost ball skipped the time check. The goal
    // lies far beyond what 30 s of play can reach.
    [Fact]
    public void The_time_limit_ends_a_run_whose_ball_stays_lost()
    {
        SingleInstances.ForgetAll();
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        var world = host.World;
        var retries = new AutopilotRetries(2);
        var finger = new AutopilotFinger(new ScriptedInput());
        GameSystems.AddTo(world, finger, new SilentAudioOutput());
        var summary = new StringWriter();
        var monitor = world.AddSystem(new RunMonitor(untilLevel: 50, maxSeconds: 30, retries, summary));
        AppScenes.Register(world, LevelCatalogue.Load(), finger, retries, new StartScreenRequest(atLaunch: false));
        world.Scenes.LoadNow(world.Scenes.Find(App.Previews.ScreenPreviews.LoseScreen)!.BuildIndex);

        // This stops six frames short of the 30 s limit and the next 0.2 s crosses it, so the two
        // checks hold the end between 29.9 s and 30.1 s.
        host.RunFor(29.9);
        Assert.Null(monitor.ExitCode);
        Assert.Contains("segment 0; the autopilot retries (2 left)", summary.ToString(), StringComparison.Ordinal);
        host.RunFor(0.2);
        // The code is 1 because the run had a goal, level 50, and time ran out before it.
        Assert.Equal(1, monitor.ExitCode);
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void The_time_limit_ends_a_paused_run()
    {
        SingleInstances.ForgetAll();
        var host = new HeadlessHost(frameTime: 1.0 / 60.0);
        var monitor = host.World.AddSystem(new RunMonitor(untilLevel: null, maxSeconds: 5, new AutopilotRetries(0), new StringWriter()));
        host.World.PausePlay();

        host.RunFor(4.9);
        Assert.Null(monitor.ExitCode);
        host.RunFor(0.2);
        // With no level to reach, running out of time is a normal end, so the code is 0.
        Assert.Equal(0, monitor.ExitCode);
    }

    [Fact]
    public void A_resumed_run_reports_only_the_levels_it_completed()
    {
        SingleInstances.ForgetAll();
        string data = Directory.CreateTempSubdirectory("magnet-ball-monitor-").FullName;
        try
        {
            Assert.Equal((0, "level 0 completed"), Play(data, untilLevel: 1));
            // The same folder carries the progress over: this run starts at level 1, and a
            // repeated "level 0 completed" would make the joined text differ.
            Assert.Equal((0, "level 1 completed"), Play(data, untilLevel: 2));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The app's own headless run, its summary lines without their times.
    private static (int Code, string Summary) Play(string data, int untilLevel)
    {
        var output = Console.Out;
        var summary = new StringWriter();
        Console.SetOut(summary);
        int code;
        try
        {
            code = new GameRun(new RunOptions { DataDirectory = data, Headless = true, Autoplay = true, UntilLevel = untilLevel, Scene = "game", Seed = 3 }).Run();
        }
        finally
        {
            Console.SetOut(output);
            SingleInstances.ForgetAll();
        }

        var completed = summary.ToString().Split(Environment.NewLine).Where(l => l.Contains("completed", StringComparison.Ordinal));
        // Each line is cut at its first colon, which drops the time; a "completed" line without a
        // colon would throw here.
        return (code, string.Join(" | ", completed.Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)])));
    }
}
