/*
 * Runs all 49 ordered pairs of collider kinds and compares the reports with a table. Make builds
 * the two colliders, the loop drives A from x = -3 into B, and the logs of both sides must then
 * hold one enter of the expected sort. Order within a pair matters: a mover driven into a static
 * box collides, but a static box moved into a standing mover reports nothing.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>
/// Which pairs report: collider A is driven into collider B (standing at the origin) and both sides' reports are
/// counted. Static, kinematic and dynamic colliders are moved by setting their node; the mover by Move.
/// </summary>
public class PairTableTests
{
    /// <summary>
    /// The numeric values index the rows and columns of Expected, so a kind added or moved here
    /// needs the same change in the table.
    /// </summary>
    public enum Kind
    {
        StaticSolid,
        StaticTrigger,
        KinematicSolid,
        KinematicTrigger,
        DynamicSolid,
        DynamicTrigger,
        Mover,
    }

    // Rows: A (moving), columns: B (standing), in the order of Kind. C collision, T trigger, - nothing.
    private static readonly string[] Expected =
    [
        "- T - T C T -",
        "T - T - T - T",
        "- T - T C T -",
        "T - T - T - T",
        "C T C T C T C",
        "T - T - T - T",
        "C T C T C T C",
    ];

    public static TheoryData<Kind, Kind> AllPairs()
    {
        var data = new TheoryData<Kind, Kind>();
        foreach (var a in Enum.GetValues<Kind>())
        {
            foreach (var b in Enum.GetValues<Kind>())
                data.Add(a, b);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllPairs))]
    public void Moving_into_another_reports_once_to_both_sides_as_the_table_says(Kind a, Kind b)
    {
        // For a = DynamicSolid (4) and b = StaticSolid (0), row 4 splits into single letters and
        // the first one is C.
        char expected = Expected[(int)a].Split(' ')[(int)b][0];
        var scene = new PhysicsScene();
        var standing = Make(scene, "B", b, Vector3.Zero);
        var moving = Make(scene, "A", a, new Vector3(-3f, 0f, 0f));
        var logA = PhysicsScene.Listen(moving);
        var logB = PhysicsScene.Listen(standing);

        for (int tick = 0; tick < 40; tick++)
        {
            if (moving is CharacterMover mover)
                mover.Move(new Vector3(0.1f, 0f, 0f));
            else if (moving.Node.Position.X < -0.6f)
                moving.Node.Position = new Vector3(MathF.Min(moving.Node.Position.X + 0.1f, -0.6f), 0f, 0f);
            scene.Tick();
        }

        string kind = expected switch { 'C' => "collision", 'T' => "trigger", _ => "" };
        if (kind.Length == 0)
        {
            Assert.Empty(logA.Entries);
            Assert.Empty(logB.Entries);
            return;
        }

        Assert.Equal(1, logA.Count($"{kind} enter:B"));
        Assert.Equal(1, logB.Count($"{kind} enter:A"));
        Assert.DoesNotContain(logA.Entries.Concat(logB.Entries), e => e.StartsWith(kind == "trigger" ? "collision" : "trigger", StringComparison.Ordinal));
    }

    private static Collider Make(PhysicsScene scene, string name, Kind kind, Vector3 position)
    {
        if (kind == Kind.Mover)
            return scene.Mover(name, position);
        bool trigger = kind is Kind.StaticTrigger or Kind.KinematicTrigger or Kind.DynamicTrigger;
        var box = scene.Box(name, position, trigger: trigger);
        if (kind is Kind.KinematicSolid or Kind.KinematicTrigger)
            box.Object.AddBehaviour<PhysicsBody>(body => body.IsKinematic = true);
        // No floor is built here, so gravity would pull the body below B before the two could
        // meet.
        if (kind is Kind.DynamicSolid or Kind.DynamicTrigger)
            box.Object.AddBehaviour<PhysicsBody>(body => body.UseGravity = false);
        return box;
    }
}
