using System.Collections;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Brisquet.Engine;

/// <summary>
/// Sizes Jitter2's own pools and collections before play, so that a step allocates nothing once the
/// scene is built. Jitter2 2.13 has no capacity settings: it grows its arbiter and island pools, its
/// per-body contact sets and its step lists the first time play reaches a new peak, which in a match
/// happens every few hundred frames. The fields are found by name once; a field a later Jitter2 does
/// not have is skipped (<see cref="Missing"/> names it, and a test checks that none is).
/// </summary>
internal static class JitterPools
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // World fields holding collections that grow with the number of contacts in play.
    private static readonly string[] WorldLists =
    {
        "ccdBodies", "ccdShapes", "ccdQueries", "ccdContacts", "ccdPairs", "ccdBodySet", "handleToIsland", "islandRanges",
        "sortedContacts", "sortedSmallConstraints", "sortedConstraints", "deferredArbiters", "brokenArbiters",
        "dispatchArbiters", "retiredArbiters", "inactivateIslands",
    };

    // Per-thread queues of the island solver, made for the thread that steps the world.
    private static readonly string[] ThreadQueues = { "deferredContacts", "deferredConstraints", "deferredSmallConstraints" };

    private static readonly FieldInfo?[] threadQueues = ThreadQueues.Select(n => typeof(JWorld).GetField(n, Instance)).ToArray();

    private static readonly FieldInfo?[] worldLists = WorldLists.Select(n => typeof(JWorld).GetField(n, Instance)).ToArray();
    private static readonly FieldInfo? arbiterPool = typeof(JWorld).GetField("arbiterPool", Instance);
    private static readonly FieldInfo? islandPool = typeof(JWorld).GetField("islandPool", Instance);
    private static readonly FieldInfo? arbiters = typeof(JWorld).GetField("arbiters", Instance);
    private static readonly FieldInfo? islandBodies = typeof(Island).GetField("InternalBodies", Instance);
    private static readonly FieldInfo? bodyContacts = typeof(JBody).GetField("InternalContacts", Instance);
    private static readonly FieldInfo? bodyConnections = typeof(JBody).GetField("InternalConnections", Instance);
    private static readonly FieldInfo? potentialPairs = typeof(DynamicTree).GetField("potentialPairs", Instance);
    // Broad-phase collections that grow with the number of shapes moved or re-inserted in one step.
    private static readonly string[] TreeLists = { "movedProxies", "freeNodes", "tempList", "priorityQueue" };
    private static readonly FieldInfo?[] treeLists = TreeLists.Select(n => typeof(DynamicTree).GetField(n, Instance)).ToArray();
    private static readonly FieldInfo? ccdQueries = typeof(JWorld).GetField("ccdQueries", Instance);
    private static readonly Type? ccdQueryType = typeof(JWorld).GetNestedType("CcdQuery", Instance);
    private static readonly FieldInfo? ccdHits = ccdQueryType?.GetField("Hits", Instance);
    private static readonly MethodInfo? resizePairs = potentialPairs?.FieldType.GetMethod("Resize", Instance, new[] { typeof(int) });

    // Jitter2's per-thread scratch: the island split's search queues and lists, and the tree's query stack.
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic;
    private static readonly Type? islandHelper = typeof(JWorld).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly string[] IslandScratch = { "leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight" };
    private static readonly FieldInfo?[] islandScratch = IslandScratch.Select(n => islandHelper?.GetField(n, Static)).ToArray();
    private static readonly FieldInfo? treeStack = typeof(DynamicTree).GetField("_stack", Static);

    // The number of bodies the calling thread's Jitter2 scratch was last made ready for.
    [ThreadStatic] private static int threadReadyFor;

    // Hits a swept shape can find in one step (the ground, walls, posts, other bodies).
    private const int ContactsPerSweep = 16;

    /// <summary>The fewest slots of the broad phase's pair table, whatever the scene.</summary>
    public const int MinimumPairSlots = 64;

    /// <summary>The size Jitter2 gives its pair table, and never shrinks it below.</summary>
    public const int JitterPairSlots = 16384;

    /// <summary>The fields this class expected and did not find (empty with the Jitter2 it was written for).</summary>
    public static IEnumerable<string> Missing()
    {
        for (int i = 0; i < WorldLists.Length; i++)
        {
            if (worldLists[i] is null)
            {
                yield return "World." + WorldLists[i];
            }
        }
        for (int i = 0; i < ThreadQueues.Length; i++)
        {
            if (threadQueues[i] is null)
            {
                yield return "World." + ThreadQueues[i];
            }
        }
        if (arbiterPool is null) { yield return "World.arbiterPool"; }
        if (islandPool is null) { yield return "World.islandPool"; }
        if (arbiters is null) { yield return "World.arbiters"; }
        if (islandBodies is null) { yield return "Island.InternalBodies"; }
        if (bodyContacts is null) { yield return "RigidBody.InternalContacts"; }
        if (bodyConnections is null) { yield return "RigidBody.InternalConnections"; }
        if (potentialPairs is null) { yield return "DynamicTree.potentialPairs"; }
        for (int i = 0; i < TreeLists.Length; i++)
        {
            if (treeLists[i] is null)
            {
                yield return "DynamicTree." + TreeLists[i];
            }
        }
        for (int i = 0; i < IslandScratch.Length; i++)
        {
            if (islandScratch[i] is null)
            {
                yield return "IslandHelper." + IslandScratch[i];
            }
        }
        if (treeStack is null) { yield return "DynamicTree._stack"; }
        if (ccdQueries is null) { yield return "World.ccdQueries"; }
        if (ccdHits is null) { yield return "World.CcdQuery.Hits"; }
        if (resizePairs is null) { yield return "PairHashSet.Resize"; }
    }

    /// <summary>Room for <paramref name="contacts"/> contacts and <paramref name="islands"/> islands of up to <paramref name="bodies"/> bodies.</summary>
    public static void Reserve(JWorld world, int contacts, int islands, int bodies)
    {
        foreach (var f in worldLists)
        {
            EnsureCapacity(f?.GetValue(world), contacts);
        }
        foreach (var f in threadQueues)
        {
            // The value for the calling thread, which is the one that steps this world.
            if (f?.GetValue(world) is { } local && local.GetType().GetProperty("Value")?.GetValue(local) is { } queue)
            {
                EnsureCapacity(queue, contacts);
            }
        }
        foreach (var island in world.Islands)
        {
            EnsureCapacity(islandBodies?.GetValue(island), bodies);
        }
        if (arbiterPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(contacts);
            while (pool.Count < contacts)
            {
                pool.Push(new Arbiter());
            }
        }
        if (islandPool?.GetValue(world) is Stack<Island> islandStack)
        {
            islandStack.EnsureCapacity(islands);
            while (islandStack.Count < islands)
            {
                var island = new Island();
                EnsureCapacity(islandBodies?.GetValue(island), bodies);
                islandStack.Push(island);
            }
        }
        // The sweep queries, one per swept shape, are made the first time that many shapes are swept at once.
        if (ccdQueries?.GetValue(world) is IList queries && ccdQueryType is not null)
        {
            while (queries.Count < bodies)
            {
                var query = Activator.CreateInstance(ccdQueryType, world);
                EnsureCapacity(ccdHits?.GetValue(query), ContactsPerSweep);
                queries.Add(query);
            }
        }
        foreach (var f in treeLists)
        {
            EnsureCapacity(f?.GetValue(world.DynamicTree), contacts);
        }
        if (arbiters?.GetValue(world) is { } sharded && sharded.GetType().GetField("dictionaries", Instance)?.GetValue(sharded) is Array shards)
        {
            foreach (var d in shards)
            {
                EnsureCapacity(d, Math.Max(4, contacts / Math.Max(1, shards.Length) * 2));
            }
        }
    }

    /// <summary>
    /// Makes the calling thread's Jitter2 scratch ready for a world of <paramref name="bodies"/> bodies: the
    /// hull buffers of the penetration search, the island split's queues and lists and the tree's query stack
    /// are per thread and made or grown on first need, which in play comes at the first deep overlap or big
    /// split, whenever that is. Cheap once done for the thread.
    /// </summary>
    public static void ReadyThread(int bodies)
    {
        if (threadReadyFor >= bodies)
        {
            return;
        }
        threadReadyFor = bodies;
        // Two cubes half inside each other: deep enough for the penetration search, which makes its buffers.
        var cube = new UnitBoxSupport();
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        var offset = new JVector(0.5f, 0f, 0f);
        NarrowPhase.MprEpa(cube, cube, identity, identity, zero, offset, out _, out _, out _, out _);
        for (int i = 0; i < islandScratch.Length; i++)
        {
            var f = islandScratch[i];
            if (f is null)
            {
                continue;
            }
            if (f.GetValue(null) is { } existing)
            {
                EnsureCapacity(existing, bodies);
            }
            else
            {
                f.SetValue(null, Activator.CreateInstance(f.FieldType, bodies));
            }
        }
        // Jitter2 makes the query stack at this size too; only its first making is moved here.
        if (treeStack is not null && treeStack.GetValue(null) is null)
        {
            treeStack.SetValue(null, new Stack<int>(256));
        }
    }

    /// <summary>Room in a body's own sets for the contacts and neighbours it can have at once.</summary>
    public static void Reserve(JBody body, int contacts)
    {
        EnsureCapacity(bodyContacts?.GetValue(body), contacts);
        EnsureCapacity(bodyConnections?.GetValue(body), contacts);
    }

    /// <summary>
    /// Slots for a pair table that holds <paramref name="pairs"/> pairs at a quarter full at most: a power of
    /// two, at least <see cref="MinimumPairSlots"/>.
    /// </summary>
    public static int PairSlotsFor(int pairs) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumPairSlots, 4 * pairs));

    /// <summary>
    /// Gives the broad phase's table of potential pairs <paramref name="slots"/> slots (a power of two above
    /// twice its pairs). Jitter2 never makes it smaller than <see cref="JitterPairSlots"/> slots and walks every
    /// slot each step, which costs far more than the few pairs of a small scene; the order in which the
    /// pairs are found does not change what the deterministic solver does with them.
    /// </summary>
    public static bool ResizePairTable(DynamicTree tree, int slots)
    {
        if (resizePairs is null || potentialPairs?.GetValue(tree) is not { } table || !BitOperations.IsPow2(slots) || slots <= 2 * tree.HashSetInfo.Count)
        {
            return false;
        }
        resizePairs.Invoke(table, new object[] { slots });
        return true;
    }

    private static void EnsureCapacity(object? collection, int capacity)
    {
        switch (collection)
        {
            case null:
                return;
            case IList list when collection.GetType().GetProperty("Capacity") is { } p && p.PropertyType == typeof(int):
                if ((int)p.GetValue(list)! < capacity)
                {
                    p.SetValue(list, capacity);
                }
                return;
            default:
                collection.GetType().GetMethod("EnsureCapacity", Instance, new[] { typeof(int) })?.Invoke(collection, new object[] { capacity });
                return;
        }
    }
}
