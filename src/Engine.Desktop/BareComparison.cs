using System.Globalization;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Times the game's frames against a bare Raylib-cs replay of the same draw calls, alternating in one window: the
/// host records a round of game frames as they are drawn, then this draws each recorded frame again with nothing of
/// the engine around it (see <see cref="BareReplay"/>), and so on round after round. Both sides time a frame from
/// the start of its drawing to the return of the buffer swap; the first round of each is warm-up and not counted, nor is a last round cut short.
/// The game's recorded frames pay for their recording, so the ratio errs on the game's side.
/// </summary>
public sealed class BareComparison
{
    public const int DefaultRoundFrames = 60;
    private readonly TimeProvider _time;
    private readonly int _roundFrames;
    private readonly DrawRecording _recording = new();
    private readonly double[] _round;
    private readonly double[] _roundSwaps;
    private readonly List<double> _game = [];
    private readonly List<double> _bare = [];
    private readonly List<double> _gameSwaps = [];
    private readonly List<double> _bareSwaps = [];
    private readonly List<int> _draws = [];
    private readonly List<int> _calls = [];
    private DrawCalls? _drawCalls;
    private Image _checkedGameFrame;
    private long _pixelsDiffering = -1;
    private long _frameStart;
    private long _swapStart;
    private int _collectionsBefore;
    private int _collections;
    private int _rounds;

    public BareComparison(TimeProvider time, int roundFrames = DefaultRoundFrames)
    {
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfLessThan(roundFrames, 1);
        _time = time;
        _roundFrames = roundFrames;
        _round = new double[roundFrames];
        _roundSwaps = new double[roundFrames];
    }

    /// <summary>
    /// The one line a comparison prints at exit: <c>bare-compare: rounds=N frames=F game_p50_ms=.. game_p99_ms=..
    /// bare_p50_ms=.. bare_p99_ms=.. ratio_p50=.. ratio_p99=.. game_swap_p50_ms=.. game_swap_p99_ms=.. bare_swap_p50_ms=..
    /// bare_swap_p99_ms=.. collections=C raylib_calls_p50=.. gpu_draws_p50=.. gpu_draws_max=.. replay_pixel_diff=D</c>.
    /// A swap is the buffer swap alone, where a software rasteriser does most of its work; C counts the garbage
    /// collections in the counted rounds; D is how many pixels of the warm-up round's last frame the replay drew
    /// differently from the game (-1 when no round finished).
    /// </summary>
    public string Line()
    {
        double[] game = [.. _game.Order()];
        double[] bare = [.. _bare.Order()];
        int[] draws = [.. _draws.Order()];
        int[] calls = [.. _calls.Order()];
        double[] gameSwaps = [.. _gameSwaps.Order()];
        double[] bareSwaps = [.. _bareSwaps.Order()];
        double gameP50 = Rank(game, 0.5), gameP99 = Rank(game, 0.99), bareP50 = Rank(bare, 0.5), bareP99 = Rank(bare, 0.99);
        return string.Create(CultureInfo.InvariantCulture,
            $"bare-compare: rounds={Math.Max(0, _rounds - 1)} frames={game.Length} game_p50_ms={gameP50:0.000} game_p99_ms={gameP99:0.000} " +
            $"bare_p50_ms={bareP50:0.000} bare_p99_ms={bareP99:0.000} ratio_p50={Ratio(gameP50, bareP50):0.00} ratio_p99={Ratio(gameP99, bareP99):0.00} " +
            $"game_swap_p50_ms={Rank(gameSwaps, 0.5):0.000} game_swap_p99_ms={Rank(gameSwaps, 0.99):0.000} " +
            $"bare_swap_p50_ms={Rank(bareSwaps, 0.5):0.000} bare_swap_p99_ms={Rank(bareSwaps, 0.99):0.000} collections={_collections} " +
            $"raylib_calls_p50={Rank(calls, 0.5)} gpu_draws_p50={Rank(draws, 0.5)} gpu_draws_max={(draws.Length > 0 ? draws[^1] : 0)} " +
            $"replay_pixel_diff={_pixelsDiffering}");
    }

    internal void Attach(DrawCalls calls) => _drawCalls = calls;

    /// <summary>Call before the game frame's drawing begins.</summary>
    internal void BeginGameFrame()
    {
        if (_recording.Frames == 0 && _drawCalls is not null)
            _drawCalls.Recording = _recording;
        _recording.BeginFrame();
        _frameStart = _time.GetTimestamp();
    }

    /// <summary>Call after the game frame is drawn, before its buffer swap.</summary>
    internal void BeforeGameSwap()
    {
        if (IsCheckedFrame(_recording.Frames - 1))
            _checkedGameFrame = ReadScreen();
        _swapStart = _time.GetTimestamp();
    }

    /// <summary>Call after the game frame's buffer swap; a full round of game frames is then replayed bare.</summary>
    internal void EndGameFrame()
    {
        long gameEnd = _time.GetTimestamp();
        _round[_recording.Frames - 1] = _time.GetElapsedTime(_frameStart, gameEnd).TotalMilliseconds;
        _roundSwaps[_recording.Frames - 1] = _time.GetElapsedTime(_swapStart, gameEnd).TotalMilliseconds;
        if (_recording.Frames < _roundFrames)
            return;
        // A round left unfinished at the end of the run has no bare side and is not counted.
        bool counted = _rounds > 0;
        if (counted)
        {
            _game.AddRange(_round);
            _gameSwaps.AddRange(_roundSwaps);
        }
        if (_drawCalls is not null)
            _drawCalls.Recording = null;
        uint shapes = Raylib.GetShapesTexture().Id;
        for (int frame = 0; frame < _recording.Frames; frame++)
        {
            long start = _time.GetTimestamp();
            Raylib.BeginDrawing();
            BareReplay.Draw(_recording, frame);
            if (IsCheckedFrame(frame))
                CheckReplayedFrame();
            long swap = _time.GetTimestamp();
            Raylib.EndDrawing();
            long end = _time.GetTimestamp();
            if (!counted)
                continue;
            _bare.Add(_time.GetElapsedTime(start, end).TotalMilliseconds);
            _bareSwaps.Add(_time.GetElapsedTime(swap, end).TotalMilliseconds);
            _calls.Add(_recording.Frame(frame).Length);
            _draws.Add(DrawCount.Of(_recording.Frame(frame), shapes));
        }

        _recording.Clear();
        int collections = GC.CollectionCount(0);
        if (counted)
            _collections += collections - _collectionsBefore;
        _collectionsBefore = collections;
        _rounds++;
    }

    // The warm-up round's last frame: drawn once by the game and once bare, read back both times.
    private bool IsCheckedFrame(int frame) => _rounds == 0 && frame == _roundFrames - 1;

    private static Image ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    private unsafe void CheckReplayedFrame()
    {
        var replayed = ReadScreen();
        try
        {
            int pixels = replayed.Width * replayed.Height;
            _pixelsDiffering = replayed.Width == _checkedGameFrame.Width && replayed.Height == _checkedGameFrame.Height ? 0 : pixels;
            if (_pixelsDiffering != 0)
                return;
            var game = new ReadOnlySpan<uint>(_checkedGameFrame.Data, pixels);
            var bare = new ReadOnlySpan<uint>(replayed.Data, pixels);
            for (int i = 0; i < pixels; i++)
            {
                if (game[i] != bare[i])
                    _pixelsDiffering++;
            }
        }
        finally
        {
            Raylib.UnloadImage(replayed);
            Raylib.UnloadImage(_checkedGameFrame);
        }
    }

    private static double Ratio(double game, double bare) => bare > 0 ? game / bare : 0;

    // Nearest rank, as the run's stats line takes it.
    private static T Rank<T>(T[] sorted, double share) where T : struct =>
        sorted.Length == 0 ? default : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
