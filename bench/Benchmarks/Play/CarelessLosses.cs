using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// How often a careless player (<see cref="CarelessPlayer"/>) loses the ball on a level: seeded runs, each on a fresh
/// game whose profile stands at the level and steers by swipe (a new player's style), played until the ball is lost, the level is completed or the time is up.
/// </summary>
public static class CarelessLosses
{
    /// <summary>The outcome of <paramref name="runs"/> runs at 0-based <paramref name="level"/>.</summary>
    public static Tally Measure(int level, int runs, double secondsEach)
    {
        var tally = new Tally();
        for (int seed = 1; seed <= runs; seed++)
        {
            var (world, _, mouse) = AutoplayGame.AtLevel(level, seed, autopilot: false);
            var player = new CarelessPlayer(world, mouse, SteeringStyle.Swipe, seed);
            float start = world.Clock.Time;
            while (world.Clock.Time - start < secondsEach)
            {
                player.Act();
                world.RunFrame(AutoplayGame.FrameTime);
                if (DataBaseLoader.Player_level > level)
                {
                    tally.Completed++;
                    break;
                }

                if (EngineObject.Live(PlayerController.instance) && !PlayerController.instance.isAlive)
                {
                    tally.Lost++;
                    break;
                }
            }

            tally.Runs++;
        }

        return tally;
    }

    public sealed class Tally
    {
        public int Runs { get; set; }
        public int Lost { get; set; }
        public int Completed { get; set; }

        /// <summary>The share of runs that lost the ball, 0 to 1.</summary>
        public double LossRate => Runs == 0 ? 0 : (double)Lost / Runs;
    }
}
