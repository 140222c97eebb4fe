using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillmoor.Engine.Logging;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// Jitter2 makes its tables bigger only when a step needs more room: its pool of contacts, the
/// dictionary and sort lists over them, the island lists, the broad phase's buffers, and each
/// body's own lists of contacts and touching neighbours. Each new high in a wave would be garbage
/// in that frame. A new world is put through a few steps of a crowd bigger than a full wave and
/// then emptied, so the world-wide tables start big enough; a body's and an island's own lists,
/// which no step can warm for bodies not made yet, are sized as they are made.
/// </summary>
internal static class EngineTables
{
    // One sheet of balls, each touching four: an island bigger than any crowd.
    private const int SheetSide = 16;

    // Clumps of four apart from each other: more islands than a wave's bodies form.
    private const int Clumps = 96;

    // A line of balls broken in the middle: the largest split a crowd makes.
    private const int ChainLength = 129;

    private const float Radius = 0.5f;

    // A little under a diameter, so neighbours overlap and nothing else does.
    private const float Spacing = 0.9f;

    // A body in the thick of a crowd has seen up to 17 contacts and 16 neighbours.
    private const int BodyContacts = 24;
    private const int BodyNeighbours = 24;

    // A wall or a prop meets a crowd's edge; the ground grows past this once, in the first wave.
    private const int StaticContacts = 17;

    // A crowd at the cap makes one island of its 80 bodies, its survivors and the bodies of the
    // fallen still lying among them (115 seen on the sixth level); its parts split off into islands
    // from the pool, and any of them may be the one the crowd merges into, so every island has the
    // room (about 3.3 KB each).
    private const int IslandBodies = 160;

    private static bool cannotSize;

    /// <summary>
    /// About 990 contacts in about 100 islands, made in one step, broken in the next two, then gone:
    /// a wave at the cap keeps about 200 contacts in 30 to 100 islands. About 10 ms; only for a
    /// world with no bodies of its own yet, since every step moves every body.
    /// </summary>
    public static void Warm(JWorld jitter)
    {
        var made = new List<JBody>(SheetSide * SheetSide + Clumps * 4 + ChainLength);
        for (var x = 0; x < SheetSide; x++)
        {
            for (var z = 0; z < SheetSide; z++)
                made.Add(Ball(jitter, new JVector(x * Spacing, 0f, z * Spacing)));
        }
        for (var i = 0; i < Clumps; i++)
        {
            var x = i * 3f;
            made.Add(Ball(jitter, new JVector(x, 0f, 30f)));
            made.Add(Ball(jitter, new JVector(x + Spacing, 0f, 30f)));
            made.Add(Ball(jitter, new JVector(x, 0f, 30f + Spacing)));
            made.Add(Ball(jitter, new JVector(x + Spacing, 0f, 30f + Spacing)));
        }
        var chain = made.Count;
        for (var i = 0; i < ChainLength; i++)
            made.Add(Ball(jitter, new JVector(i * Spacing, 0f, -30f)));
        jitter.Step(1f / 50f, multiThread: false);
        // Pulled apart: every contact breaks in one step and the islands split, as a crowd does;
        // the chain only at its middle, so the search for the split runs through both halves.
        for (var i = 0; i < chain; i++)
            made[i].Position = new JVector(i * 3f, 100f, 0f);
        made[chain + ChainLength / 2].Position = new JVector(0f, 200f, 0f);
        // Broken contacts are found in one step and let go of in the next.
        jitter.Step(1f / 50f, multiThread: false);
        jitter.Step(1f / 50f, multiThread: false);
        foreach (var body in made)
            jitter.Remove(body);
        WarmNarrowPhase();
        // Every body takes an island from this pool, and crowds merge into and split off them.
        try
        {
            foreach (var island in IslandPool(jitter))
                Members(island).EnsureCapacity(IslandBodies);
        }
        catch (MissingFieldException e)
        {
            Log.Warning("Physics: islands are not sized ahead (" + e.Message + "); a crowd's first highs will allocate.");
        }
    }

    /// <summary>
    /// The engine's general collision methods make their working tables on a thread's first call:
    /// about 2 KB for the overlap test and 35 KB more for the deep-contact search, the first time
    /// it has to grow its hull. A crowd's first deep touch mid-wave paid them (trigger overlaps and
    /// the steps run on the thread that makes the world), so the world pays them as it is made.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        var box = new BoxShape(2f * Radius);
        var turn = JQuaternion.Identity;
        var at = JVector.Zero;
        // Off every axis, so the search cannot stop at its first portal.
        var inside = new JVector(0.1f, 0.05f, 0.03f);
        NarrowPhase.Overlap(in box, in box, in turn, in turn, in at, in inside);
        NarrowPhase.MprEpa(in box, in box, in turn, in turn, in at, in inside, out _, out _, out _, out _);
    }

    /// <summary>Gives a new body's own contact and neighbour lists the room a crowd needs.</summary>
    public static void Size(JBody body, bool moves)
    {
        if (cannotSize)
            return;
        try
        {
            Contacts(body).EnsureCapacity(moves ? BodyContacts : StaticContacts);
            if (moves && Connections(body).Capacity < BodyNeighbours)
                Connections(body).Capacity = BodyNeighbours;
        }
        catch (MissingFieldException e)
        {
            // Another Jitter2 version: the lists just grow as they need to.
            cannotSize = true;
            Log.Warning("Physics: body lists are not sized ahead (" + e.Message + "); a crowd's first highs will allocate.");
        }
    }

    private static JBody Ball(JWorld jitter, JVector at)
    {
        var body = jitter.CreateRigidBody();
        body.AddShape(new SphereShape(Radius));
        body.Position = at;
        body.AffectedByGravity = false;
        return body;
    }

    // Jitter2 2.13 keeps these internal; the version is pinned in Directory.Packages.props.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Members(Island island);
}
