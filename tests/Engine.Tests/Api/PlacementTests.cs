/*
 * Checks the placement rules of scene nodes: Euler angle conversion, reparenting, rotating about a
 * point, looking at a target and sibling order. Each test creates objects in a bare World, moves
 * them through their Node and compares the result with values worked out by hand. Positions that
 * went through rotation are compared within a small distance, since floating-point results are not
 * exact, while values that must be stored untouched are compared exactly.
 */
using System.Numerics;

namespace MagnetBall.Engine.Tests;

public class PlacementTests
{
    private readonly World _world = new();

    /// <summary>
    /// Angles read back between 0 and 360, so -90 becomes 270 and 450 becomes 90. An x of 100 is
    /// past the pole and is expressed as 80 with y and z turned by 180. At x = 90 the y and z turns
    /// share one axis, so just their difference survives: 45 - 30 = 15 in y and 0 in z.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBack => new()
    {
        { new(0, -90, 0), new(0, 270, 0) },
        { new(0, 450, 0), new(0, 90, 0) },
        { new(100, 0, 0), new(80, 180, 180) },
        { new(-10, -20, -30), new(350, 340, 330) },
        { new(90, 45, 30), new(90, 15, 0) },
        { new(0, 0, 0), new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBack))]
    public void Euler_angles_read_back_the_canonical_triple_which_builds_the_same_rotation(Vector3 set, Vector3 expected)
    {
        var node = _world.CreateObject("n").Node;
        node.LocalEulerAngles = set;

        var read = node.LocalEulerAngles;

        Assert.True(Vector3.Distance(expected, read) < 0.01f, $"expected {expected}, read {read}");
        // Different triples can describe one rotation, so the angles read back are also rebuilt
        // into a quaternion and compared with the node's.
        Assert.True(GameMath.ApproximatelyEqual(EulerAngles.ToQuaternion(read), node.LocalRotation));
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y_about_fixed_axes()
    {
        // Three separate world-axis turns, z first, then x, then y, must equal the single
        // conversion, whose arguments are in x, y, z order. Swapping two of the turns would give
        // another rotation.
        var stepwise = _world.CreateObject("stepwise").Node;
        stepwise.Rotate(new Vector3(0, 0, 30), Space.World);
        stepwise.Rotate(new Vector3(20, 0, 0), Space.World);
        stepwise.Rotate(new Vector3(0, 40, 0), Space.World);

        Assert.True(GameMath.ApproximatelyEqual(EulerAngles.ToQuaternion(20, 40, 30), stepwise.Rotation));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_world_or_local_placement(bool keepWorld)
    {
        var parent = _world.CreateObject("parent").Node;
        parent.Position = new Vector3(5, 1, -2);
        parent.Rotation = EulerAngles.ToQuaternion(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("child").Node;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = EulerAngles.ToQuaternion(0, 45, 0);

        // The child was a root until now, so its local and world values were equal; this call
        // decides which of the two survives.
        child.SetParent(parent, keepWorld);

        if (keepWorld)
        {
            Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Position) < 1e-4f);
            Assert.True(GameMath.ApproximatelyEqual(EulerAngles.ToQuaternion(0, 45, 0), child.Rotation));
            // The parent is scaled by 2, so a world scale of 1 needs the child's local scale to be
            // halved.
            Assert.True(Vector3.Distance(Vector3.One, child.LossyScale) < 1e-5f);
        }
        else
        {
            Assert.Equal(new Vector3(1, 2, 3), child.LocalPosition);
            Assert.True(Vector3.Distance(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position) < 1e-4f);
        }
    }

    [Fact]
    public void Set_parent_under_its_own_descendant_is_refused_and_logged()
    {
        // A bare World has no capturing host, so the test adds its own sink to see the refusal.
        var log = new MemoryLogSink();
        _world.Log.AddSink(log);
        var a = _world.CreateObject("a");
        var b = _world.CreateObject("b", a);

        // b is already a child of a, so this would close a loop; a must remain a root and one
        // entry must be logged.
        a.Node.SetParent(b.Node);

        Assert.Null(a.Parent);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Rotate_around_turns_position_and_rotation_a_zero_axis_does_nothing()
    {
        var node = _world.CreateObject("n").Node;
        node.Position = new Vector3(2, 0, 0);

        // Relative to the pivot the node is at (1, 0, 0); a quarter turn about y takes that to (0,
        // 0, -1), and adding the pivot back gives (1, 0, -1).
        node.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        Assert.True(Vector3.Distance(new Vector3(1, 0, -1), node.Position) < 1e-5f);
        Assert.True(GameMath.ApproximatelyEqual(EulerAngles.ToQuaternion(0, 90, 0), node.Rotation));

        // A zero axis has no direction to turn about, so the position has to stay as it was.
        node.RotateAround(Vector3.Zero, Vector3.Zero, 45);
        Assert.True(Vector3.Distance(new Vector3(1, 0, -1), node.Position) < 1e-5f);
    }

    [Fact]
    public void Look_at_turns_forward_toward_the_target_the_own_position_changes_nothing()
    {
        var node = _world.CreateObject("n").Node;
        node.LookAt(new Vector3(0, 0, -5));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, node.Forward) < 1e-5f);
        // The node sits at the origin, so this target gives no direction and the previous forward
        // must be kept.
        node.LookAt(Vector3.Zero);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, node.Forward) < 1e-5f);
        node.LookAt(new Vector3(3, 0, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, node.Forward) < 1e-5f);
    }

    [Fact]
    public void Set_as_last_sibling_moves_a_child_or_a_root_behind_its_siblings_and_keeps_its_placement()
    {
        var parent = _world.CreateObject("parent");
        var first = _world.CreateObject("first", parent);
        var second = _world.CreateObject("second", parent);
        first.Node.LocalPosition = new Vector3(1, 2, 3);
        var rootA = _world.CreateObject("root a");
        var rootB = _world.CreateObject("root b");

        first.Node.SetAsLastSibling();
        rootA.Node.SetAsLastSibling();

        Assert.Equal([second.Node, first.Node], parent.Node.Children);
        Assert.Equal(new Vector3(1, 2, 3), first.Node.LocalPosition);
        // Roots have a sibling order too; the indexes are compared with each other because the
        // other root, parent, takes part in the same order.
        Assert.True(rootA.Node.SiblingIndex > rootB.Node.SiblingIndex);
    }
}
