using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;
using static MagnetBall.Engine.Physics.ContactTracker;

namespace MagnetBall.Engine.Tests.Physics;

public class ContactTrackerTests
{
    // Steps on one pair of colliders: "+C" adds a simulated contact, "-M" removes a mover's touch, "+C ba" gives the
    // pair the other way round, "unbind" ends one side's binding and drops stale pairs. After each step, what the
    // tracker answered: "enter", "exit" or "-" (neither).
    [Theory]
    [InlineData("+C", "enter")]
    [InlineData("+C +C", "enter -")]
    [InlineData("+C -C", "enter exit")]
    [InlineData("-C", "-")]
    [InlineData("+C -M", "enter -")]
    [InlineData("+C +M -C -M", "enter - - exit")]
    [InlineData("+M +C -M -C", "enter - - exit")]
    [InlineData("+C +C -C", "enter - exit")]
    [InlineData("+C -C -C", "enter exit -")]
    [InlineData("+C -C +C", "enter exit enter")]
    [InlineData("+C +M+C", "enter -")]
    [InlineData("+M+C -M+C", "enter exit")]
    [InlineData("+C -C_ba", "enter exit")]
    [InlineData("+C_ba +M -C", "enter - -")]
    [InlineData("+C unbind +C", "enter - enter")]
    [InlineData("+C unbind -C", "enter - -")]
    public void A_pair_enters_with_its_first_holder_and_exits_with_its_last(string steps, string answers)
    {
        var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero);
        var b = scene.Box("b", new Vector3(3f, 0f, 0f));
        scene.Tick();
        var tracker = new ContactTracker();
        var said = new List<string>();

        foreach (string step in steps.Split(' '))
        {
            if (step == "unbind")
            {
                b.Binding!.IsBound = false;
                tracker.DropStale();
                b.Binding.IsBound = true;
                said.Add("-");
                continue;
            }

            bool reversed = step.EndsWith("_ba", StringComparison.Ordinal);
            var (first, second) = reversed ? (b.Binding!, a.Binding!) : (a.Binding!, b.Binding!);
            var source = SourceOf(step.Replace("_ba", "", StringComparison.Ordinal));
            bool answer = step[0] == '+' ? tracker.Add(first, second, source) : tracker.Remove(first, second, source);
            said.Add(answer ? step[0] == '+' ? "enter" : "exit" : "-");
        }

        Assert.Equal(answers, string.Join(' ', said));
    }

    // "+M+C" is one call holding both at once.
    private static Source SourceOf(string step) => step[1..] switch
    {
        "C" => Source.Contact,
        "M" => Source.Mover,
        "M+C" => Source.Mover | Source.Contact,
        _ => throw new ArgumentException(step),
    };
}
