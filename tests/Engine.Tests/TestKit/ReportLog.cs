/*
 * Collects the trigger and collision callbacks of its object so that tests can compare them as
 * text. The callbacks funnel into Add, which records the entry before calling the hook.
 */
using MagnetBall.Engine.Physics;

namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>Records the reports its object receives as "kind:other" with the physics tick they came in.</summary>
public class ReportLog : Behaviour
{
    public List<string> Entries { get; } = [];

    /// <summary>
    /// Filled together with Entries, so equal indexes describe the same report.
    /// </summary>
    public List<(long Tick, string Entry)> Timed { get; } = [];

    public List<Collision> CollisionsSeen { get; } = [];

    public List<ContactPoint> FirstContacts { get; } = [];

    public Action<ReportLog, string, Collider>? OnReport { get; set; }

    public int Count(string entry) => Entries.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Add("trigger enter", other);

    protected internal override void OnTriggerExit(Collider other) => Add("trigger exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // A collision may arrive without contacts, so this list can be shorter than Entries and
        // its indexes need not match.
        if (collision.ContactCount > 0)
            FirstContacts.Add(collision.GetContact(0));
        Add("collision enter", collision.Collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => Add("collision exit", collision.Collider);

    private void Add(string kind, Collider other)
    {
        string entry = $"{kind}:{other.Object.Name}";
        Entries.Add(entry);
        Timed.Add((World.Clock.FixedTickCount, entry));
        // Runs last, so the hook already finds its own report in the lists.
        OnReport?.Invoke(this, kind, other);
    }
}
