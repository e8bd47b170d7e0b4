/*
 * Tests two effects that run by themselves once started: a coin burst, which shows a random number
 * of coins and flies them to a target, and a crack decal, which fades out. Burst builds a complete
 * canvas for each coin test, and the tests then step the clock and look at which coins are active,
 * where they are, or what colour the decal has.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Props;

public class EffectTests
{
    private static CoinEffect Burst(PropWorld world, float delay)
    {
        var canvas = UiFactory.ScreenCanvas(world.World, "Screen").Object;
        var end = UiFactory.Rect(canvas, "End", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(10f, 10f)));
        var holder = UiFactory.Rect(canvas, "Burst", UiPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f))).Object;
        // The holder stays inactive until the effect has its coins, target, speed and delay, so
        // that nothing starts half set up.
        holder.SetActive(false);
        var coins = new List<RectNode>();
        for (int i = 0; i < 12; i++)
        {
            var coin = UiFactory.Image(holder, $"Coin {i}", UiPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f)), Color.White);
            coin.Object.SetActive(false);
            coins.Add(coin.Object.GetBehaviour<RectNode>()!);
        }

        var effect = holder.AddBehaviour<CoinEffect>(e =>
        {
            e.coins = coins;
            e.endPos = end;
            e.movespeed = 900f;
            e.delay = delay;
        });
        holder.SetActive(true);
        return effect;
    }

    [Fact]
    public void Coin_bursts_use_every_count_from_5_to_11_and_never_12()
    {
        var world = new PropWorld();
        var seen = new HashSet<int>();
        // With seven possible counts drawn evenly, 200 bursts leave practically no chance of
        // missing one. Each burst takes its whole canvas with it when removed, so they do not pile
        // up.
        for (int i = 0; i < 200; i++)
        {
            var burst = Burst(world, 1f);
            world.Frames(1);
            seen.Add(burst.randomItem);
            Assert.Equal(burst.randomItem, burst.coins.Count(c => c.Object.ActiveSelf));
            world.World.Remove(burst.Object.Parent);
        }

        // Range takes a start and a length, so this is 5 to 11.
        Assert.Equal(Enumerable.Range(5, 7), seen.Order());
    }

    [Fact]
    public void A_burst_waits_its_delay_then_hides_each_coin_as_it_reaches_the_target()
    {
        var world = new PropWorld(frameTime: 0.05);
        var burst = Burst(world, 0.5f);
        world.Frames(2);
        var shown = burst.coins.Take(burst.randomItem).ToList();
        var start = shown.Select(c => c.Node.LocalPosition).ToList();
        // Together with the two frames of 0.05 s this reaches about 0.5 s, the delay itself, and
        // the coins must still be at their starting places.
        world.For(0.4);
        Assert.Equal(start, shown.Select(c => c.Node.LocalPosition));
        Assert.All(shown, c => Assert.True(c.Object.ActiveSelf));

        Assert.True(world.Host.RunUntil(() => shown.All(c => !c.Object.ActiveSelf), 200), "the coins never arrived");
        Assert.All(shown, c => Assert.True(Vector2.Distance(c.CanvasPosition, burst.endPos!.CanvasPosition) <= 0.2f));
    }

    [Fact]
    public void A_crack_decal_fading_at_2_is_transparent_half_a_second_after_an_opaque_start_with_red_saturated()
    {
        var world = new PropWorld(frameTime: 0.05);
        var decal = world.World.CreateObject("Crack");
        var renderer = decal.AddBehaviour<MeshRenderer>(r => r.Color = new Color(0.2f, 0.3f, 0.4f, 1f));
        decal.AddBehaviour<CrackEffect>(c => c.colorFadeSpeed = 2f);
        world.Frames(1);
        // Red goes to 255 on the first frame although the channels were set between 0 and 1; green
        // and blue keep their values.
        Assert.Equal(255f, renderer.Color.R);
        // A fade of 2 a second empties an alpha of 1 in 0.5 s. Some alpha is left at about 0.45 s,
        // and the next 0.11 s takes it to exactly 0, not below.
        world.For(0.4);
        Assert.True(renderer.Color.A > 0f);
        world.For(0.11);
        Assert.Equal(0f, renderer.Color.A);
        Assert.Equal(new Color(255f, 0.3f, 0.4f, 0f), renderer.Color);
    }
}
