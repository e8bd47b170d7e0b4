using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Gives Jitter's growing collections their room up front, so that contacts beginning in play (a body's contact set
/// and connection list, pooled islands and arbiters, the step's island lookup) find it there instead of growing
/// mid-frame. Capacity alone changes no order: the collections keep their entries in insertion order whatever their
/// size, so the simulation is the same. The fields are Jitter 2.13's own (the package is pinned to that version); a
/// build of Jitter without one of them throws <see cref="MemberAccessException"/> or <see cref="TypeLoadException"/>
/// here, which <see cref="IsMissingMember"/> tells apart, and the world then steps without the room.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Contacts one body begins at once: a block among its neighbours on a floor, the ball under its load.</summary>
    private const int ContactsPerBody = 16;
    private const int ConnectionsPerBody = 8;
    private const int BodiesPerIsland = 16;
    private const int SpareIslands = 256;
    private const int SpareArbiters = 1024;
    private const int ActiveBodies = 2048;
    private const int PooledAhead = 4096;
    private const int TreeSearchAhead = 8192;
    private const int BodiesPerSplit = 2048;
    private const int ContactsAhead = 8192;
    private const int IslandsAhead = 1024;
    private const int ContactChangesAhead = 1024;
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>
    /// Jitter keeps scratch state per thread, made at first use: the deep-contact solver (35 KB, at the first deep
    /// contact) and the island split's search queues (at the first split, as when a block leaves a pile). Both are
    /// made here, on the thread that steps the world, with the queues sized for a large island.
    /// </summary>
    /// <summary>Whether <paramref name="e"/> says one of Jitter's private members used here is not there.</summary>
    public static bool IsMissingMember(Exception e) => e is MemberAccessException or TypeLoadException or InvalidCastException;

    public static void WarmUpThisThread()
    {
        var box = new BoxShape(JVector.One);
        var turned = JQuaternion.Identity;
        NarrowPhase.MprEpa(box, box, turned, turned, JVector.Zero, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _, epaThreshold: 0f);

        var splits = typeof(JitterWorld).Assembly.GetType("Jitter2.Collision.IslandHelper")
            ?? throw new TypeLoadException("Jitter2.Collision.IslandHelper");
        StaticProperty<Queue<RigidBody>>(splits, "LeftSearchQueue").EnsureCapacity(BodiesPerSplit);
        StaticProperty<Queue<RigidBody>>(splits, "RightSearchQueue").EnsureCapacity(BodiesPerSplit);
        StaticProperty<List<RigidBody>>(splits, "VisitedBodiesLeft").Capacity = BodiesPerSplit;
        StaticProperty<List<RigidBody>>(splits, "VisitedBodiesRight").Capacity = BodiesPerSplit;
    }

    public static void Reserve(JitterWorld world)
    {
        var islands = IslandPool(world);
        for (int i = 0; i < SpareIslands; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(BodiesPerIsland);
            islands.Push(island);
        }

        islands.EnsureCapacity(PooledAhead);
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(PooledAhead);
        for (int i = 0; i < SpareArbiters; i++)
            arbiters.Push(new Arbiter());
        HandleToIsland(world).EnsureCapacity(ActiveBodies);
        InactivateIslands(world).EnsureCapacity(IslandsAhead);

        // The step's sorted contact and island lists hold Jitter's private entry types: sized once by reflection.
        SetCapacity(Field(world, "sortedContacts"), ContactsAhead);
        SetCapacity(Field(world, "islandRanges"), IslandsAhead);
        Field<List<Arbiter>>(world, "dispatchArbiters").Capacity = ContactChangesAhead;
        Field<List<Arbiter>>(world, "retiredArbiters").Capacity = ContactChangesAhead;
        SlimBagRoom(Field(world, "deferredArbiters"), ContactChangesAhead);
        SlimBagRoom(Field(world, "brokenArbiters"), ContactChangesAhead);
        SlimBagRoom(Field(world.DynamicTree, "movedProxies"), ContactChangesAhead);
        Field<PriorityQueue<int, double>>(world.DynamicTree, "priorityQueue").EnsureCapacity(TreeSearchAhead);
        Field<List<IDynamicTreeProxy>>(world.DynamicTree, "tempList").Capacity = ContactChangesAhead;

        // The arbiter map is split into shards by key hash; each gets room for twice its even share.
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Field(Field(world, "arbiters"), "dictionaries");
        foreach (var shard in shards)
            shard.EnsureCapacity(2 * ContactsAhead / shards.Length);
    }

    /// <summary>Room in <paramref name="body"/>'s contact set for <paramref name="coming"/> more, doubling as a list would.</summary>
    public static void MakeRoomForContacts(RigidBody body, int coming)
    {
        var contacts = Contacts(body);
        int needed = contacts.Count + coming;
        if (contacts.Capacity < needed)
            contacts.EnsureCapacity(Math.Max(needed, 2 * contacts.Capacity));
    }

    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        Connections(body).Capacity = ConnectionsPerBody;
        IslandBodies(body.Island).EnsureCapacity(BodiesPerIsland);
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, Private)?.GetValue(owner) ?? throw new MissingFieldException(owner.GetType().FullName, name);

    private static T Field<T>(object owner, string name) => (T)Field(owner, name);

    private static T StaticProperty<T>(Type owner, string name) =>
        (T)(owner.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null)
            ?? throw new MissingMemberException(owner.FullName, name));

    private static void SetCapacity(object list, int capacity) =>
        (list.GetType().GetProperty("Capacity") ?? throw new MissingMemberException(list.GetType().FullName, "Capacity")).SetValue(list, capacity);

    private static void SlimBagRoom(object bag, int capacity) =>
        (bag.GetType().GetMethod("EnsureCapacity", Private) ?? throw new MissingMethodException(bag.GetType().FullName, "EnsureCapacity")).Invoke(bag, [capacity]);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> InactivateIslands(JitterWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(JitterWorld world);
}
