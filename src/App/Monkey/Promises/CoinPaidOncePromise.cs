using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// A coin is paid once per level: once the wallet has gained from the coin at one place of a level, no retry,
/// continue or restart of that level pays for that place again. A coin is seen paid when it vanishes in the frame
/// the wallet grows, the gone coins nearest the ball first (a coin of a sunk segment can go in that frame too,
/// unpaid); its place is kept relative to its level's root, which a rebuilt level puts back where it was.
/// Completing the level (the level number moving on) forgets the places.
/// </summary>
internal sealed class CoinPaidOncePromise : GamePromise
{
    public const string Id = "coin-paid-once";

    /// <summary>World units within which two coin places are the same place.</summary>
    public const float SamePlace = 0.5f;

    private readonly List<CoinsController> _found = [];
    private readonly List<(CoinsController Coin, Vector3 Place, Vector3 At)> _coins = [];
    private readonly List<int> _gone = [];
    private readonly List<(Vector3 Place, long Frame)> _paid = [];
    private int _level = -1;
    private int _wallet = -1;

    public CoinPaidOncePromise()
        : base(Id)
    {
    }

    public override void Check(float now)
    {
        int level = EngineObject.Live(LevelsManager.instance) ? LevelsManager.instance.curentLevel : DataBaseLoader.Player_level;
        if (level != _level)
        {
            _level = level;
            _paid.Clear();
        }

        int wallet = DataBaseLoader.Player_coins;
        int gained = _wallet < 0 ? 0 : wallet - _wallet;
        _wallet = wallet;
        if (gained > 0)
            PayNearestGone(gained);
        Look();
    }

    // The wallet gained from the coins the ball took: of those gone since the last look, the nearest to the ball.
    private void PayNearestGone(int gained)
    {
        _gone.Clear();
        for (int i = 0; i < _coins.Count; i++)
        {
            if (!EngineObject.Live(_coins[i].Coin))
                _gone.Add(i);
        }

        var ball = EngineObject.Live(PlayerController.instance) ? PlayerController.instance.Node.Position : Vector3.Zero;
        _gone.Sort((a, b) => Vector3.DistanceSquared(_coins[a].At, ball).CompareTo(Vector3.DistanceSquared(_coins[b].At, ball)));
        for (int i = 0; i < _gone.Count && i < gained; i++)
            Paid(_coins[_gone[i]].Place);
    }

    /// <summary>The wallet gained from the coin at <paramref name="place"/> of the level in play.</summary>
    public void Paid(Vector3 place)
    {
        foreach (var (paid, frame) in _paid)
        {
            if (Vector3.Distance(paid, place) < SamePlace)
            {
                Break(string.Create(CultureInfo.InvariantCulture,
                    $"the coin at ({place.X:0.0}, {place.Y:0.0}, {place.Z:0.0}) of level {_level} was paid again, first at frame {frame}; now at {Checker.Where()}"));
                return;
            }
        }

        _paid.Add((place, Checker.Frame));
    }

    // The coins lying in the world now, each with its place in its level.
    private void Look()
    {
        _coins.Clear();
        WorldBehaviours.Collect(World, _found, includeInactive: false);
        foreach (var coin in _found)
        {
            if (!coin.Object.CompareTag(PlayerController.CoinTag))
                continue;
            var level = coin.Object.GetBehaviourInParent<LevelController>();
            var origin = level is null ? Vector3.Zero : level.Node.Position;
            _coins.Add((coin, coin.Node.Position - origin, coin.Node.Position));
        }
    }
}
