using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// How often a careless player (<see cref="CarelessPlayer"/>) loses the ball on a level: seeded runs, each on a fresh
/// game whose profile stands at the level and steers by swipe (a new player's style). A careless player rarely
/// finishes a segment in good time, and a measure that waited for it would only ever see the first segment; so each
/// segment it has not finished after its share of seconds is finished by the autopilot, and the careless player
/// takes the next one from its start. A run ends when the ball is lost, the level is completed or the time is up.
/// </summary>
public static class CarelessLosses
{
    private const int SegmentsPerLevel = 3;

    // The autopilot finishes a segment in well under this; a run still going after it has stalled.
    private const double HelpSeconds = 90;

    /// <summary>
    /// The outcome of <paramref name="runs"/> runs at 0-based <paramref name="level"/>, the careless player at the
    /// controls for up to <paramref name="secondsPerSegment"/> game seconds of each segment.
    /// </summary>
    public static Tally Measure(int level, int runs, double secondsPerSegment)
    {
        var tally = new Tally();
        for (int seed = 1; seed <= runs; seed++)
        {
            var (world, _, mouse) = AutoplayGame.AtLevel(level, seed, autopilot: true);
            var player = new CarelessPlayer(world, mouse, SteeringStyle.Swipe, seed);
            Play(world, level, player, secondsPerSegment, tally);
            tally.Runs++;
        }

        return tally;
    }

    private static void Play(World world, int level, CarelessPlayer player, double secondsPerSegment, Tally tally)
    {
        float start = world.Clock.Time;
        float segmentStart = start;
        int segment = -1;
        bool helping = false;
        while (world.Clock.Time - start < SegmentsPerLevel * (secondsPerSegment + HelpSeconds))
        {
            // Every load of the game scene places a new autopilot.
            var autopilot = world.FindFirst<Autopilot>();
            int now = EngineObject.Live(LevelsManager.instance) ? LevelsManager.instance.currentSegment : segment;
            if (now != segment)
            {
                segment = now;
                segmentStart = world.Clock.Time;
                if (helping)
                    autopilot?.finger?.Lift();
                helping = false;
            }

            if (!helping && world.Clock.Time - segmentStart > secondsPerSegment)
            {
                player.LetGo();
                helping = true;
                tally.SegmentsHelped++;
            }

            if (autopilot is not null)
                autopilot.Enabled = helping;
            if (!helping)
                player.Act();
            world.RunFrame(AutoplayGame.FrameTime);
            if (DataBaseLoader.Player_level > level)
            {
                tally.Completed++;
                return;
            }

            if (EngineObject.Live(PlayerController.instance) && !PlayerController.instance.isAlive)
            {
                // A ball the autopilot drops is no careless loss.
                if (!helping)
                    tally.Lost++;
                return;
            }
        }
    }

    public sealed class Tally
    {
        public int Runs { get; set; }

        /// <summary>Runs in which the careless player lost the ball.</summary>
        public int Lost { get; set; }

        public int Completed { get; set; }

        /// <summary>Segments the autopilot finished for the careless player.</summary>
        public int SegmentsHelped { get; set; }

        /// <summary>The share of runs in which the careless player lost the ball, 0 to 1.</summary>
        public double LossRate => Runs == 0 ? 0 : (double)Lost / Runs;
    }
}

