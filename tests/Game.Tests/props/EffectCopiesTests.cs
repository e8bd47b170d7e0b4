/*
 * Checks that EffectCopies.Show brings a blast up at the asked spot, hides it after its lifetime
 * and later reuses the same object without allocating. The constructor registers the blast with an
 * EffectCopies behaviour and runs one frame, so the copies exist before a test calls Show. Time
 * advances in steps of 1/60 s.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using MagnetBall.Tests;

namespace MagnetBall.Game.Tests.Props;

/// <summary>A prop's blast shown from copies made as the scene starts, and shown again once gone.</summary>
public class EffectCopiesTests
{
    private readonly PropWorld _world = new(frameTime: 1.0 / 60.0);
    private readonly SceneObject _blast;

    public EffectCopiesTests()
    {
        _blast = _world.Pieces.Props.Blast;
        _world.World.CreateObject("Effect Copies").AddBehaviour<EffectCopies>(e => e.effects = [_blast]);
        _world.Frames(1);
    }

    private List<SceneObject> Shown() => [.. _world.World.Roots.Where(r => r.IsLive && r.ActiveSelf && r.Name == "Blast(Clone)")];

    [Fact]
    public void A_blast_shows_at_its_spot_goes_after_its_lifetime_and_comes_back_from_the_same_copy_from_its_start()
    {
        DataBaseLoader.Player_isSoundEnable = true;
        Assert.Empty(Shown());
        int sounds = _world.Output.PlayCount;

        EffectCopies.Show(_world.World, _blast, new Vector3(1f, 0f, 2f), Quaternion.Identity, 3f);
        var first = Shown().Single();
        Assert.Equal(new Vector3(1f, 0f, 2f), first.Node.Position);
        Assert.Equal(sounds + 1, _world.Output.PlayCount);
        _world.Frames(1);
        var fire = first.FindChild("Fire")!.Node;
        // Read one frame into this showing and compared one frame into the next, so both scales
        // are taken at the same age.
        var startScale = fire.LocalScale;
        // One frame has already run, so this stops 2.95 s after the blast appeared; 0.1 s more
        // passes its 3 s lifetime.
        _world.For(2.95 - 1.0 / 60.0);
        Assert.Single(Shown());
        _world.For(0.1);
        Assert.Empty(Shown());

        EffectCopies.Show(_world.World, _blast, new Vector3(-4f, 0f, 9f), Quaternion.Identity, 3f);
        _world.Frames(1);
        Assert.Same(first, Shown().Single());
        Assert.Equal(new Vector3(-4f, 0f, 9f), first.Node.Position);
        Assert.Equal(startScale, fire.LocalScale);
        Assert.Equal(sounds + 2, _world.Output.PlayCount);
    }

    [Fact]
    public void Blasts_shown_again_and_again_allocate_nothing()
    {
        void Blasts(int count)
        {
            for (int i = 0; i < count; i++)
            {
                EffectCopies.Show(_world.World, _blast, new Vector3(i, 0f, 0f), Quaternion.Identity, 1f);
                // 90 frames are 1.5 s, past the 1 s lifetime, so each blast has gone before the
                // next is shown.
                _world.Frames(90);
            }
        }

        // A first round takes the one-off allocations, leaving only the steady cost to measure.
        Blasts(6);
        long before = AllocatedBytes.Start();
        Blasts(4);
        Assert.Equal(0, AllocatedBytes.Since(before));
    }
}
