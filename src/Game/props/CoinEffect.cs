using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// A user-interface coin burst: 5 to 11 coin pictures scattered around a spot fly, after a short pause, to a target
/// and vanish one by one as they arrive. Whoever placed the burst removes it.
/// </summary>
public class CoinEffect : Behaviour
{
    private const int MinCoins = 5;
    private const int MaxCoins = 11;
    private const float Scatter = 90f;
    private const float ArrivalDistance = 0.2f;

    /// <summary>The coin pictures, inactive in the template; at least <see cref="MaxCoins"/>.</summary>
    public List<RectNode> coins = [];
    public RectNode? startPos;
    public RectNode? endPos;

    /// <summary>Canvas units per second.</summary>
    public float movespeed;

    /// <summary>Seconds before the flight; a game-clock time once started.</summary>
    public float delay;
    public int randomItem;

    protected override void OnStart()
    {
        var random = World.Random;
        randomItem = Math.Min(random.Range(MinCoins, MaxCoins + 1), coins.Count);
        for (int i = 0; i < randomItem; i++)
        {
            coins[i].Object.SetActive(true);
            coins[i].Node.LocalPosition = new Vector3(random.Range(-Scatter, Scatter), random.Range(-Scatter, Scatter), 0f);
        }

        delay += Time.Time;
    }

    protected override void OnFrameTick()
    {
        if (Time.Time <= delay || !Live(endPos))
            return;
        var target = endPos.CanvasPosition;
        float step = movespeed * Time.DeltaTime;
        for (int i = 0; i < randomItem; i++)
        {
            var coin = coins[i];
            coin.CanvasPosition = MoveTowards(coin.CanvasPosition, target, step);
            if (Vector2.Distance(coin.CanvasPosition, target) <= ArrivalDistance)
                coin.Object.SetActive(false);
        }
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }
}
