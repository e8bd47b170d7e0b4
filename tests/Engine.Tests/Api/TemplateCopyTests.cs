/*
 * Copies template object trees through World.Copy and World.CopyInSteps and checks what the copies
 * hold. Each test builds a small template in the world of its own HeadlessHost, copies it, then
 * compares the copy with the source by reference, by value or by tree outline. xUnit creates a new
 * instance per test case, so the host and its world are not shared between tests. The private
 * behaviours at the end carry the fields being copied and count frame ticks. Frames run only when
 * a test calls RunFrames, so tick counts are exact.
 */
using System.Numerics;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests;

public class TemplateCopyTests
{
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    /// <summary>
    /// Reference identity is the point here, so the checks use Same and NotSame. A reference into
    /// the template tree must be redirected to the matching object in the copy, while one leading
    /// out of it must be kept.
    /// </summary>
    [Fact]
    public void Inside_references_point_to_the_copy_outside_ones_stay_lists_are_new_and_mixed()
    {
        var outside = World.CreateObject("outside");
        var template = World.CreateTemplate("holder");
        var child = World.CreateObject("child", template);
        var linked = template.AddBehaviour<Linked>(l =>
        {
            l.inner = child;
            l.innerNode = child.Node;
            l.outer = outside;
            l.mixed = [child, outside];
            l.settings = new Settings { speed = 3f };
        });
        // Two fields share one Settings instance. The copy must again share a single new instance,
        // not get one for each field.
        linked.sharedSettings = linked.settings;
        // A private field without the mark must not travel: the source holds 42, the copy is
        // expected to hold 0.
        linked.SetPrivateState(42);

        var copy = World.Copy(template).GetBehaviour<Linked>()!;
        // Adding to the copy's list shows it is separate: the copy goes to three entries while the
        // template's list stays at two.
        copy.mixed.Add(outside);

        var copiedChild = copy.Object.GetChild(0);
        Assert.Same(copiedChild, copy.inner);
        Assert.Same(copiedChild.Node, copy.innerNode);
        Assert.Same(outside, copy.outer);
        Assert.Equal([copiedChild, outside, outside], copy.mixed);
        Assert.Equal(2, linked.mixed.Count);
        Assert.NotSame(linked.settings, copy.settings);
        Assert.Same(copy.settings, copy.sharedSettings);
        Assert.Equal(3f, copy.settings!.speed);
        Assert.Equal(0, copy.PrivateState);
        // Only the root's name gains the "(Clone)" suffix; the child keeps its name.
        Assert.Equal("holder(Clone)", copy.Object.Name);
        Assert.Equal("child", copiedChild.Name);
    }

    [Fact]
    public void The_template_never_ticks_and_an_inactive_template_copies_inactive()
    {
        var template = World.CreateTemplate("t");
        var ticks = template.AddBehaviour<Ticking>();
        // The copy takes over this inactive state, so its behaviour is not even created during the
        // three frames below. Switching the copy on and running one frame then gives exactly one
        // tick.
        template.SetActive(false);

        var copy = World.Copy(template);
        _host.RunFrames(3);

        Assert.Equal(0, ticks.Count);
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.GetBehaviour<Ticking>()!.Created);
        copy.SetActive(true);
        _host.RunFrames(1);
        Assert.Equal(1, copy.GetBehaviour<Ticking>()!.Count);
    }

    /// <summary>
    /// The tree has 13 objects: the root and four segments, each with a floor and a wall. The
    /// stepped copy must stay inactive between steps, because a half-built tree that ticked would
    /// run behaviours before their references and siblings exist.
    /// </summary>
    [Fact]
    public void A_copy_in_steps_stays_switched_off_until_done_and_then_matches_a_copy_made_at_once()
    {
        var template = World.CreateTemplate("level");
        for (int i = 0; i < 4; i++)
        {
            var segment = World.CreateObject($"segment {i}", template);
            World.CreateObject($"floor {i}", segment).AddBehaviour<Ticking>();
            World.CreateObject($"wall {i}", segment);
        }

        // Points at "wall 3", since each segment has its floor at index 0 and its wall at index 1.
        // The children must exist before this line can look them up.
        template.AddBehaviour<Linked>(l => l.inner = template.GetChild(3).GetChild(1));

        var job = World.CopyInSteps(template, new Vector3(0, 0, 150), Quaternion.Identity);
        // Starts at 1 because the call that returns true ends the loop without entering its body.
        // The expected 6 therefore means five unfinished steps and a sixth that finishes.
        int steps = 1;
        while (!job.Step(3))
        {
            Assert.False(job.Root.ActiveInHierarchy);
            steps++;
        }

        // A frame after the job is done shows that finishing does not switch the copy on: the
        // behaviour is still not created until the caller activates the root.
        _host.RunFrames(1);
        var stepped = job.Root;
        Assert.Equal(6, steps);
        Assert.False(stepped.GetBehaviourInChildren<Ticking>(includeInactive: true)!.Created);
        stepped.SetActive(true);
        _host.RunFrames(1);

        var atOnce = World.Copy(template);
        Assert.Equal(Outline(atOnce), Outline(stepped));
        Assert.Same(stepped.GetChild(3).GetChild(1), stepped.GetBehaviour<Linked>()!.inner);
        Assert.Equal(150f, stepped.Node.Position.Z);
        var ticking = new List<Ticking>();
        // One frame has run since activation, so the four floor behaviours must each have ticked
        // once. A higher count would mean some ran while the copy was being built.
        stepped.GetBehavioursInChildren(ticking);
        Assert.Equal(4, ticking.Count);
        Assert.All(ticking, t => Assert.Equal(1, t.Count));
    }

    /// <summary>
    /// Six objects are to be copied and the job is cancelled after a single Step(2), so it stops
    /// partway. The later World.Copy from the same template would come out short or mixed if the
    /// cancelled job left state behind.
    /// </summary>
    [Fact]
    public void A_cancelled_copy_in_steps_is_removed_and_the_next_copy_is_whole()
    {
        var template = World.CreateTemplate("level");
        for (int i = 0; i < 5; i++)
            World.CreateObject($"part {i}", template);

        var job = World.CopyInSteps(template, Vector3.Zero, Quaternion.Identity);
        job.Step(2);
        job.Cancel();
        var next = World.Copy(template);

        Assert.False(job.Root.IsLive);
        Assert.True(job.IsDone);
        Assert.Equal(Outline(template), Outline(next));
    }

    /// <summary>
    /// Builds a nested text from names and child order, such as "level[segment 0[floor 0,wall
    /// 0],segment 1[floor 1,wall 1]]". A leaf gives its bare name. The "(Clone)" suffix is removed
    /// so that a template and its copy compare equal; positions and behaviours are not part of the
    /// outline.
    /// </summary>
    private static string Outline(SceneObject root) =>
        root.ChildCount == 0 ? root.Name.Replace("(Clone)", "", StringComparison.Ordinal)
            : $"{root.Name.Replace("(Clone)", "", StringComparison.Ordinal)}[{string.Join(",", Enumerable.Range(0, root.ChildCount).Select(i => Outline(root.GetChild(i))))}]";

    [Fact]
    public void Copied_data_is_public_and_marked_fields_down_the_base_chain_without_delegates_or_readonly_fields()
    {
        var template = World.CreateTemplate("t");
        var original = template.AddBehaviour<Marked>(m =>
        {
            m.baseSpeed = 2f;
            m.label = "north";
            m.callback = () => { };
            // Sets the marked field to 7 and the unmarked one to 9. The copy must show 7 and 0,
            // and the last assertion confirms that the source really held 9.
            m.SetHidden(7, 9);
            m.Strength = 4f;
        });

        var copy = World.Copy(template).GetBehaviour<Marked>()!;

        Assert.Equal((2f, "north", 7, 0, 4f), (copy.baseSpeed, copy.label, copy.Hidden, copy.Unmarked, copy.Strength));
        Assert.Null(copy.callback);
        Assert.NotSame(original.fixedList, copy.fixedList);
        Assert.Equal(9, original.Unmarked);
    }

    /// <summary>
    /// Subtracting the plain copy's bytes from the valued copy's cancels the costs common to both.
    /// The limit of 160 leaves 48 bytes above the 112 bytes of fields, far less than twenty boxed
    /// values would need.
    /// </summary>
    [Fact]
    public void Copying_value_fields_allocates_nothing_beyond_the_copies_themselves()
    {
        var plain = World.CreateTemplate("plain");
        plain.AddBehaviour<NoData>();
        var valued = World.CreateTemplate("valued");
        valued.AddBehaviour<SixteenValues>();
        // Each template is copied once before measuring, so that work done only on a first copy is
        // not counted.
        World.Copy(plain);
        World.Copy(valued);

        long before = AllocatedBytes.Start();
        World.Copy(plain);
        long plainBytes = AllocatedBytes.Since(before);
        before = AllocatedBytes.Start();
        World.Copy(valued);
        long valuedBytes = AllocatedBytes.Since(before);

        // The second behaviour is 16 floats and 4 vectors (112 bytes) larger; boxing each value would add 20 objects.
        Assert.InRange(valuedBytes - plainBytes, 0, 160);
    }

    public static TheoryData<string> Placements => ["plain", "at pose", "under parent", "under parent, world", "at pose under parent"];

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placement_follows_the_call_under_a_rotated_scaled_parent(string placement)
    {
        // The parent is moved, turned and scaled so that local and world placement give different
        // numbers. With an identity parent, a mix-up of the two would go unnoticed.
        var parent = World.CreateObject("parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.Rotation = EulerAngles.ToQuaternion(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        var template = World.CreateTemplate("t");
        template.Node.LocalPosition = new Vector3(1, 2, 3);
        template.Node.LocalRotation = EulerAngles.ToQuaternion(0, 30, 0);
        var pose = (Position: new Vector3(-4, 5, 6), Rotation: EulerAngles.ToQuaternion(10, 0, 0));

        // The last arm handles "at pose under parent", and would also take any name added to
        // Placements without an arm of its own.
        var copy = placement switch
        {
            "plain" => World.Copy(template),
            "at pose" => World.Copy(template, pose.Position, pose.Rotation),
            "under parent" => World.Copy(template, parent),
            "under parent, world" => World.Copy(template, parent, worldSpace: true),
            _ => World.Copy(template, pose.Position, pose.Rotation, parent),
        };

        var node = copy.Node;
        switch (placement)
        {
            case "plain":
                AssertNear(new Vector3(1, 2, 3), node.Position);
                break;
            case "at pose":
            case "at pose under parent":
                AssertNear(pose.Position, node.Position);
                Assert.True(GameMath.ApproximatelyEqual(pose.Rotation, node.Rotation));
                break;
            // The template's pose is read as local to the parent, so the world position is that
            // local point passed through the parent's transform.
            case "under parent":
                AssertNear(new Vector3(1, 2, 3), node.LocalPosition);
                AssertNear(parent.Node.TransformPoint(new Vector3(1, 2, 3)), node.Position);
                break;
            // The template's pose is kept as the world pose, so the parent's offset and turn must
            // be cancelled out in the copy's local values.
            case "under parent, world":
                AssertNear(new Vector3(1, 2, 3), node.Position);
                Assert.True(GameMath.ApproximatelyEqual(template.Node.LocalRotation, node.Rotation));
                break;
        }

        Assert.Equal(placement is "plain" or "at pose" ? null : parent, copy.Parent);
    }

    /// <summary>
    /// Rotation and scale bring rounding errors, so positions count as equal when less than 0.0001
    /// units apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // Internal, not private: the generated copy code must name a template data field's type.
    [TemplateData]
    internal sealed class Settings
    {
        public float speed;
    }

    /// <summary>
    /// Holds one field for each way a reference can be treated: inside the tree, a node inside it,
    /// outside it, a list mixing both, and plain data reached through two fields.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        public SceneObject? inner;
        public SceneNode? innerNode;
        public SceneObject? outer;
        public List<SceneObject> mixed = [];
        public Settings? settings;
        public Settings? sharedSettings;
        private int _privateState;

        public int PrivateState => _privateState;

        public void SetPrivateState(int value) => _privateState = value;
    }

    private class MarkedBase : Behaviour
    {
        public float baseSpeed;
    }

    private sealed class Marked : MarkedBase
    {
        /// <summary>
        /// A readonly list is not copied; the copy has the list made by its own initializer, hence
        /// a different instance.
        /// </summary>
        public readonly List<int> fixedList = [];
        public string? label;
        public Action? callback;
        [TemplateData]
        private int _hidden;
        private int _unmarked;

        /// <summary>
        /// Puts the mark on the property's hidden backing field, which is private and would
        /// otherwise be left out like _unmarked.
        /// </summary>
        [field: TemplateData]
        public float Strength { get; set; }

        public int Hidden => _hidden;

        public int Unmarked => _unmarked;

        public void SetHidden(int hidden, int unmarked) => (_hidden, _unmarked) = (hidden, unmarked);
    }

    /// <summary>
    /// Baseline for the allocation test: a behaviour with no fields of its own.
    /// </summary>
    private sealed class NoData : Behaviour
    {
    }

    private sealed class SixteenValues : Behaviour
    {
        public float a0 = 1, a1 = 1, a2 = 1, a3 = 1, a4 = 1, a5 = 1, a6 = 1, a7 = 1, a8 = 1, a9 = 1, a10 = 1, a11 = 1, a12 = 1, a13 = 1, a14 = 1, a15 = 1;
        public Vector3 v0 = Vector3.One, v1 = Vector3.One, v2 = Vector3.One, v3 = Vector3.One;
    }

    private sealed class Ticking : Behaviour
    {
        public int Count { get; private set; }

        public bool Created { get; private set; }

        protected internal override void OnCreated() => Created = true;

        protected internal override void OnFrameTick() => Count++;
    }
}
