/*
 * Checks what the two sides of a collision are told and what a handler may do while it is being
 * told. The tests build a scene, attach listeners to the colliders and tick; the reports land in
 * the logs, which the asserts then read. Listeners have to be in place before the tick that brings
 * the contact, or it goes unrecorded. The later tests put their own code into the dispatch,
 * through OnReport or a throwing behaviour.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class CollisionReportTests
{
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void Ball_landing_on_the_floor_both_sides_hear_it_with_the_first_point_on_the_other_surface()
    {
        _scene.Floor();
        var ball = _scene.Sphere("ball", new Vector3(1f, 2f, 2f));
        ball.Object.AddBehaviour<PhysicsBody>();
        var ballLog = PhysicsScene.Listen(ball);
        // Roots[0] is the floor because Floor() ran before Sphere(); with the calls swapped this
        // would listen to the ball.
        var floorLog = PhysicsScene.Listen(_scene.World.Roots[0]);
        _scene.Tick(60);

        Assert.Equal(["collision enter:floor"], ballLog.Entries);
        Assert.Equal(["collision enter:ball"], floorLog.Entries);
        var onFloor = ballLog.FirstContacts[0];
        Assert.Equal(0f, onFloor.Point.Y, 1e-3f);
        Assert.Equal(1f, onFloor.Point.X, 1e-2f);
        Assert.Equal(2f, onFloor.Point.Z, 1e-2f);
        Assert.True(onFloor.Normal.Y > 0.99f, "the ball's normal points from the floor toward the ball");
        var onBall = floorLog.FirstContacts[0];
        Assert.True(onBall.Normal.Y < -0.99f, "the floor's normal points from the ball toward the floor");
        // The ball may have sunk a little into the floor when the contact is made, so the point on
        // its own surface can lie just below the top at 0.
        Assert.InRange(onBall.Point.Y, -0.1f, 0f);
    }

    [Fact]
    public void Mover_running_into_a_wall_reports_the_wall_surface_point_to_the_mover_and_its_own_to_the_wall()
    {
        var wall = _scene.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.05f, 4f, 4f));
        var mover = _scene.Mover("ball", Vector3.Zero);
        var moverLog = PhysicsScene.Listen(mover);
        var wallLog = PhysicsScene.Listen(wall);
        // Five moves of 2 ask for 10 units, well past the wall at 5. One move is 40 times the
        // wall's thickness, so testing end positions alone could miss it.
        for (int i = 0; i < 5; i++)
        {
            mover.Move(new Vector3(2f, 0f, 0f));
            _scene.Tick();
        }

        Assert.Equal(["collision enter:wall"], moverLog.Entries);
        Assert.Equal(["collision enter:ball"], wallLog.Entries);
        // The wall's near face is at 5 - 0.05 / 2 = 4.975. The point on the mover gets a wider
        // tolerance below, since the mover stops slightly short of that face.
        Assert.Equal(4.975f, moverLog.FirstContacts[0].Point.X, 1e-3f);
        Assert.Equal(-1f, moverLog.FirstContacts[0].Normal.X, 1e-3f);
        Assert.Equal(4.975f, wallLog.FirstContacts[0].Point.X, 2e-2f);
        Assert.Equal(1f, wallLog.FirstContacts[0].Normal.X, 1e-3f);
    }

    [Fact]
    public void Handler_that_throws_is_logged_with_object_and_callback_and_the_next_behaviour_still_hears()
    {
        _scene.Floor();
        var box = _scene.DynamicBox("box", new Vector3(0f, 1f, 0f));
        // Added before the listener, so that the listener is the behaviour that comes after the
        // throw.
        box.Object.AddBehaviour<Thrower>();
        var log = PhysicsScene.Listen(box.Object);
        _scene.Tick(60);

        Assert.Equal(["collision enter:floor"], log.Entries);
        Assert.Contains(_scene.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("box.Thrower.OnCollisionEnter threw:", StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_made_inside_the_dispatch_are_applied_after_it()
    {
        _scene.Floor();
        var left = _scene.DynamicBox("left", new Vector3(-2f, 1f, 0f));
        var right = _scene.DynamicBox("right", new Vector3(2f, 1f, 0f));
        var target = _scene.Box("target", new Vector3(0f, 5f, 0f));
        var seenFromLaterReports = new List<bool>();
        // Both boxes drop from the same height and land together, so their reports share one
        // dispatch. A handler records before it adds, so the second would record true if the first
        // one's body were attached at once.
        foreach (var log in new[] { PhysicsScene.Listen(left.Object), PhysicsScene.Listen(right.Object) })
        {
            log.OnReport = (_, _, _) =>
            {
                seenFromLaterReports.Add(target.AttachedBody is not null);
                if (target.Object.GetBehaviour<PhysicsBody>() is null)
                    target.Object.AddBehaviour<PhysicsBody>();
            };
        }

        _scene.Tick(40);

        Assert.Equal([false, false], seenFromLaterReports);
        Assert.NotNull(target.AttachedBody);
        Assert.True(target.Node.Position.Y < 5f, "the body added in the dispatch falls afterwards");
    }

    [Fact]
    public void Mover_that_deactivates_itself_on_contact_is_still_heard_by_the_other_side_while_a_removed_side_is_not()
    {
        var hazard = _scene.Box("hazard", new Vector3(3f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        var pickup = _scene.Box("pickup", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        var mover = _scene.Mover("ball", Vector3.Zero);
        var hazardLog = PhysicsScene.Listen(hazard);
        var pickupLog = PhysicsScene.Listen(pickup);
        PhysicsScene.Listen(mover).OnReport = (_, _, other) =>
        {
            if (other.Object.Name == "hazard")
                mover.Object.SetActive(false);
            else
                _scene.World.Remove(other.Object);
        };

        // The mover's handler removes the pickup before the pickup's turn comes, which is why its
        // log stays empty. With the pickup gone, the next move runs back to the hazard.
        mover.Move(new Vector3(-4f, 0f, 0f));
        _scene.Tick();
        Assert.Empty(pickupLog.Entries);

        mover.Move(new Vector3(8f, 0f, 0f));
        _scene.Tick();
        Assert.Equal(["collision enter:ball"], hazardLog.Entries);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
