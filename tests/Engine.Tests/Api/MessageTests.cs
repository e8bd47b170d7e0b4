/*
 * Checks how SendMessage and BroadcastMessage find methods by name and what they log when delivery
 * fails. Each test builds objects in the host's world, attaches the private behaviours declared at
 * the end, sends by name, then compares the receivers' counters with the captured log. The host is
 * a field, and xUnit creates a new class instance for each test, so log entries do not carry over.
 */
namespace MagnetBall.Engine.Tests;

public class MessageTests
{
    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    [Fact]
    public void Marked_operations_receive_enabled_or_not_others_are_unreachable()
    {
        var obj = World.CreateObject("target");
        // Disabled from the start, yet expected to be hit once like its enabled neighbour: Enabled
        // does not gate messages.
        var disabled = obj.AddBehaviour<Receiver>(r => r.Enabled = false);
        var enabled = obj.AddBehaviour<Receiver>();
        obj.AddBehaviour<Bystander>();

        obj.SendMessage(nameof(Receiver.Hit));
        obj.SendMessage(nameof(Receiver.Unmarked), requireReceiver: false);

        Assert.Equal((1, 1), (disabled.Hits, enabled.Hits));
        Assert.Equal(0, enabled.UnmarkedCalls);
        // Neither send logs: Bystander's lack of Hit is no error while others received it, and the
        // unmarked name was sent with requireReceiver off.
        Assert.Empty(_host.LogCapture.Entries);
    }

    [Fact]
    public void Inactive_target_gets_nothing_and_nothing_is_logged()
    {
        var obj = World.CreateObject("target");
        var receiver = obj.AddBehaviour<Receiver>();
        obj.SetActive(false);

        // A receiver is required by default, but an inactive object is skipped before that rule
        // applies, so the log stays empty.
        obj.SendMessage(nameof(Receiver.Hit));

        Assert.Equal(0, receiver.Hits);
        Assert.Empty(_host.LogCapture.Entries);
    }

    [Fact]
    public void No_receiver_logs_one_error_when_required()
    {
        var obj = World.CreateObject("target");
        obj.SendMessage("Nothing");
        obj.SendMessage("Nothing", requireReceiver: false);

        // Two sends but one entry: the second passes requireReceiver: false and stays silent.
        Assert.Equal(["SendMessage Nothing has no receiver on target"], _host.LogCapture.Texts);
    }

    [Fact]
    public void Arguments_zero_parameter_ignores_it_wrong_type_is_logged_throwing_receiver_does_not_stop_others()
    {
        var obj = World.CreateObject("target");
        var first = obj.AddBehaviour<Receiver>();
        var second = obj.AddBehaviour<Receiver>();

        // Hit takes no parameter, so the 5 is dropped and the call still goes through.
        obj.SendMessage(nameof(Receiver.Hit), 5);
        obj.SendMessage(nameof(Receiver.Add), 3);
        obj.SendMessage(nameof(Receiver.Add), "three");
        obj.SendMessage(nameof(Receiver.Explode));

        Assert.Equal((1, 1), (first.Hits, second.Hits));
        Assert.Equal((3, 3), (first.Total, second.Total));
        // The type mismatch is logged once per receiver, hence 2, and the totals stay at the 3
        // from the valid call.
        Assert.Equal(2, _host.LogCapture.Entries.Count(e => e.Text.Contains("Add cannot take an argument of type String", StringComparison.Ordinal)));
        // A sum of 2 shows that the second receiver ran although the first had thrown.
        Assert.Equal(2, first.Explosions + second.Explosions);
    }

    [Fact]
    public void Two_marked_operations_with_one_name_are_rejected_when_the_table_is_built()
    {
        // The two Go overloads differ in parameters alone, but messages are looked up by name, so
        // building the table for the type must throw.
        Assert.Throws<InvalidOperationException>(() => MessageTable.For(typeof(Ambiguous)));
    }

    [Fact]
    public void Broadcast_reaches_active_descendants_only()
    {
        var root = World.CreateObject("root");
        var active = World.CreateObject("active", root).AddBehaviour<Receiver>();
        var hidden = World.CreateObject("hidden", root);
        var hiddenReceiver = hidden.AddBehaviour<Receiver>();
        hidden.SetActive(false);

        // The root has no behaviour of its own; the message has to travel down to its children,
        // skipping the inactive branch.
        root.BroadcastMessage(nameof(Receiver.Hit));

        Assert.Equal((1, 0), (active.Hits, hiddenReceiver.Hits));
    }

    private sealed class Receiver : Behaviour
    {
        public int Hits { get; private set; }

        public int Total { get; private set; }

        public int Explosions { get; private set; }

        public int UnmarkedCalls { get; private set; }

        [MessageCallable]
        public void Hit() => Hits++;

        [MessageCallable]
        public void Add(int amount) => Total += amount;

        [MessageCallable]
        public void Explode()
        {
            // Counted before the throw, so the counter proves the call arrived.
            Explosions++;
            throw new InvalidOperationException("receiver fault");
        }

        /// <summary>
        /// Public but without the attribute, so it can show that visibility alone does not make a
        /// method reachable.
        /// </summary>
        public void Unmarked() => UnmarkedCalls++;
    }

    private sealed class Bystander : Behaviour
    {
    }

    private sealed class Ambiguous : Behaviour
    {
        [MessageCallable]
        public void Go()
        {
        }

        [MessageCallable]
        public void Go(int times) => _ = times;
    }
}
