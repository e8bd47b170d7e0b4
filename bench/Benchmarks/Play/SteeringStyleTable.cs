using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// Which steering style gets the first level done sooner: a careless player (<see cref="CarelessPlayer"/>) plays it
/// from a new profile in each style over a run of seeds, and the autopilot's finger, recorded once while it plays the
/// level by swiping, is played back as the mouse in each style. Prints game seconds to complete the level, or how
/// the run ended instead.
/// </summary>
public static class SteeringStyleTable
{
    private const double BudgetSeconds = 180;
    private const int Seeds = 12;

    public static void Run()
    {
        Console.WriteLine("player | style | seconds to complete level 1 per seed (lost: the ball fell; - : not done in 180 s) | completed | median s");
        foreach (var style in new[] { SteeringStyle.Swipe, SteeringStyle.Stick })
        {
            var outcomes = new List<string>();
            var times = new List<double>();
            for (int seed = 1; seed <= Seeds; seed++)
            {
                var (input, world) = Start(seed, style);
                var player = new CarelessPlayer(world, input, style, seed);
                Note(Play(world, player.Act), outcomes, times);
            }

            Print("careless", style, outcomes, times);
        }

        var recorded = AutopilotFinger(seed: 7);
        foreach (var style in new[] { SteeringStyle.Swipe, SteeringStyle.Stick })
        {
            var outcomes = new List<string>();
            var times = new List<double>();
            var (input, world) = Start(7, style);
            int frame = 0;
            Note(Play(world, () =>
            {
                // What the finger did in a frame, the game read at the start of the next one.
                var (down, at) = frame == 0 ? (false, Vector2.Zero) : recorded[Math.Min(frame - 1, recorded.Count - 1)];
                frame++;
                input.MoveMouse(at.X, at.Y);
                if (down && !input.MouseHeld)
                    input.PressMouse(at.X, at.Y);
                else if (!down && input.MouseHeld)
                    input.ReleaseMouse();
            }), outcomes, times);
            Print("autopilot's input", style, outcomes, times);
        }
    }

    // The autopilot's finger, frame by frame, while it plays the first level (seed 7) with swipe steering.
    private static List<(bool Down, Vector2 At)> AutopilotFinger(int seed)
    {
        var (world, _) = AutoplayGame.AtLevel(0);
        var fingers = new List<(bool, Vector2)>();
        var finger = FingerOf(world);
        while (DataBaseLoader.Player_level < 1 && world.Clock.Time < BudgetSeconds)
        {
            world.RunFrame(AutoplayGame.FrameTime);
            fingers.Add((finger.IsDown, finger.Position));
        }

        Console.WriteLine($"(the autopilot itself, seed {seed}: {(DataBaseLoader.Player_level >= 1 ? $"{world.Clock.Time:0.0} s" : "not done")})");
        return fingers;
    }

    private static AutopilotFinger FingerOf(World world) =>
        (world.GetSystem<InputSystem>()!.Source as AutopilotFinger) ?? throw new InvalidOperationException("the autopilot game has no finger");

    /// <summary>A new profile's game on the first level, steered in <paramref name="style"/>, with a scripted mouse.</summary>
    internal static (ScriptedInput Input, World World) Start(int seed, SteeringStyle style)
    {
        SingleInstances.ForgetAll();
        var host = new HeadlessHost(seed, frameTime: AutoplayGame.FrameTime);
        host.Preferences.SetString(SteeringStylePreference.Key, SteeringStylePreference.NameOf(style));
        var input = new ScriptedInput();
        GameSystems.AddTo(host.World, input, new SilentAudioOutput());
        GameScenes.Register(host.World);
        DataBaseLoader.ResetForTests();
        host.World.Scenes.LoadNow(GameScene.BuildIndex);
        return (input, host.World);
    }

    // Game seconds until the first level is completed, or why not.
    private static string Play(World world, Action everyFrame)
    {
        while (world.Clock.Time < BudgetSeconds)
        {
            everyFrame();
            world.RunFrame(AutoplayGame.FrameTime);
            if (DataBaseLoader.Player_level >= 1)
                return world.Clock.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            if (EngineObject.Live(PlayerController.instance) && !PlayerController.instance.isAlive)
                return "lost";
        }

        return "-";
    }

    private static void Note(string outcome, List<string> outcomes, List<double> times)
    {
        outcomes.Add(outcome);
        if (double.TryParse(outcome, System.Globalization.CultureInfo.InvariantCulture, out double seconds))
            times.Add(seconds);
    }

    private static void Print(string player, SteeringStyle style, List<string> outcomes, List<double> times)
    {
        times.Sort();
        string median = times.Count == 0 ? "-" : times[times.Count / 2].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"{player} | {SteeringStylePreference.NameOf(style)} | {string.Join(" ", outcomes)} | {times.Count}/{outcomes.Count} | {median}");
    }
}
