/*
 * Checks that a world's tree version moves when objects or behaviours are added, removed,
 * reordered, reparented or switched off, and stays put when only position, rotation or tag change.
 * Every row builds the same small tree, notes the version, makes one change picked by its text,
 * and compares. Only inequality is tested, so the size of the step does not matter.
 */
using System.Numerics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests;

public class TreeVersionTests
{
    public static TheoryData<string, bool> Changes => new()
    {
        { "an object is made", true },
        { "a template is copied in", true },
        { "a child moves to another parent", true },
        { "a child moves to the roots", true },
        { "a child moves behind its siblings", true },
        { "a parent is switched off", true },
        { "a behaviour is added", true },
        { "a behaviour is removed", true },
        { "an object is removed", true },
        { "an object is moved, turned and retagged", false },
        { "a switched-off object is switched off again", false },
    };

    // Readers that keep what a walk of the tree found rely on every change of the tree's shape showing here.
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_tree_version_changes_with_the_trees_shape_and_only_with_it(string change, bool changes)
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var world = host.World;
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        var other = world.CreateObject("other");
        var off = world.CreateObject("off");
        // Switched off before the version is noted, so the row that switches it off again asks for
        // a state it already has.
        off.SetActive(false);
        var template = world.CreateTemplate("template");
        child.AddBehaviour<Probe>();
        host.RunFrames(1);
        // Read after the setup and one frame, so that neither can be mistaken for the change under
        // test.
        int before = world.TreeVersion;

        // A new row in Changes needs a case with the same text, since an unmatched name leaves the
        // tree untouched. No frame runs after the change, so the version has to move within the
        // call itself.
        switch (change)
        {
            case "an object is made": world.CreateObject("new"); break;
            case "a template is copied in": world.Copy(template); break;
            case "a child moves to another parent": child.Node.SetParent(other.Node); break;
            case "a child moves to the roots": child.Node.SetParent(null); break;
            case "a child moves behind its siblings": child.Node.SetAsLastSibling(); break;
            case "a parent is switched off": parent.SetActive(false); break;
            case "a behaviour is added": other.AddBehaviour<Probe>(); break;
            case "a behaviour is removed": world.Remove(child.GetBehaviour<Probe>()); break;
            case "an object is removed": world.Remove(child); break;
            case "an object is moved, turned and retagged":
                child.Node.Position = new Vector3(1f, 2f, 3f);
                child.Node.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
                child.Tag = "Block";
                break;
            case "a switched-off object is switched off again": off.SetActive(false); break;
        }

        Assert.Equal(changes, world.TreeVersion != before);
    }
}
