using System.Numerics;
using Jitter2.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using JBody = Jitter2.Dynamics.RigidBody;
using JSolveMode = Jitter2.SolveMode;
using JWorld = Jitter2.World;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// The physics simulation of one <see cref="World"/>: its colliders and rigid bodies, the layer
/// collision matrix and the queries. It runs at <see cref="LoopStage.Physics"/>, once per fixed
/// step after the components' physics-step calls: transforms moved by code are synced in, the
/// simulation steps, bodies write their poses back, then contact and trigger calls are made.
/// <see cref="Physics"/> is the shorthand for the current world's instance.
/// </summary>
public sealed partial class PhysicsWorld : ILoopSystem, IDisposable
{
    /// <summary>Friction between bodies when nothing else is said.</summary>
    internal const float DefaultFriction = 0.6f;

    // About 130 bodies and 270 colliders live at the busiest of the final waves.
    internal const int MostBodies = 512;
    internal const int MostColliders = 2 * MostBodies;


    private readonly JWorld jitter;
    private readonly ContactFilter filter;
    // Room for every live collider and body of a wave at the cap and more: a pickup dropped as the
    // crowd hit a new high grew the body list mid-fight (2 KB). Pooled bodies off the field are not listed.
    private readonly List<Collider> colliders = new(MostColliders);
    private readonly List<Rigidbody> bodies = new(MostBodies);
    private readonly List<Collider> scratchColliders = new(16);
    private readonly QueryGrid grid = new();
    private readonly uint[] collisionMatrix = new uint[Layers.Count];
    private int nextColliderId;
    private int stepIndex;
    private int syncedFrame = -1;
    private bool disposed;

    private PhysicsWorld(World owner)
    {
        Owner = owner;
        // The regular solver's order differs from run to run even on one thread, so one seed
        // could fight two battles; the repeatable order costs a sort of the contacts each step.
        jitter = new JWorld { SolveMode = JSolveMode.Deterministic };
        EngineTables.Warm(jitter);
        Array.Fill(collisionMatrix, uint.MaxValue);
        filter = new ContactFilter(this, jitter);
        jitter.BroadPhaseFilter = filter;
        jitter.NarrowPhaseFilter = filter;
        contactA = new Collision();
        contactB = new Collision();
        InitQueries();
    }

    /// <summary>The physics of <paramref name="world"/>, made and added to its loop on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new PhysicsWorld(w));
    }

    public World Owner { get; }

    public LoopStage Stage => LoopStage.Physics;

    public int Order => 0;

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) to begin with.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>Whether queries that say <see cref="QueryTriggers.UseGlobal"/> report triggers; true to begin with.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders in the world now.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Rigid bodies in the world now.</summary>
    public int RigidbodyCount => bodies.Count;

    /// <summary>Contacts and trigger overlaps being tracked.</summary>
    public int ContactCount => pairMap.Count;

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => stepIndex;

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not), triggers included.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
            throw new ArgumentOutOfRangeException(ignore ? nameof(a) : nameof(b), "A layer is 0 to 31.");
        if (ignore)
        {
            collisionMatrix[a] &= ~(1u << b);
            collisionMatrix[b] &= ~(1u << a);
        }
        else
        {
            collisionMatrix[a] |= 1u << b;
            collisionMatrix[b] |= 1u << a;
        }
        // Sleeping bodies would keep a touch the matrix now forbids; wake them to re-test.
        foreach (var rb in bodies)
            rb.Jitter!.SetActivationState(true);
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < Layers.Count && (uint)b < Layers.Count && (collisionMatrix[a] & (1u << b)) == 0;

    public void Run(World world) => Step(world.Time.PhysicsStep);

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and makes the contact calls. The loop calls it once per fixed step.</summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(dt > 0f) || !float.IsFinite(dt))
            return;
        stepIndex++;
        SyncTransforms();
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].BeforeStep(dt);
        var fresh = pairs.Count;
        filter.Detect();
        jitter.Step(dt, multiThread: false);
        OrderNewPairs(fresh);
        WriteBack();
        ProcessContacts();
        DeliverContacts();
    }

    /// <summary>Brings every body and collider up to date with transforms moved by code. Queries do it once per frame by themselves.</summary>
    public void SyncTransforms()
    {
        if (disposed)
            return;
        syncedFrame = Owner.Time.FrameCount;
        for (var i = 0; i < bodies.Count; i++)
            SyncBody(bodies[i]);
        for (var i = 0; i < colliders.Count; i++)
            SyncCollider(colliders[i]);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var c in colliders)
        {
            c.Simulation = null;
            c.Index = -1;
        }
        foreach (var rb in bodies)
        {
            rb.Simulation = null;
            rb.Index = -1;
        }
        colliders.Clear();
        bodies.Clear();
        pairMap.Clear();
        pairs.Clear();
        Owner.RemoveSystem(this);
        jitter.Dispose();
    }

    internal bool LayersCollide(int a, int b) => (collisionMatrix[a] & (1u << b)) != 0;

    internal void Register(Collider c)
    {
        if (disposed || c.Simulation is not null)
            return;
        c.Simulation = this;
        if (c.Id == 0)
            c.Id = ++nextColliderId;
        c.Index = colliders.Count;
        colliders.Add(c);
        c.RefreshWorldGeometry();
        grid.Insert(c);
        var rb = FindBody(c);
        if (rb is not null && rb.Simulation == this)
            AttachToBody(c, rb);
        else if (rb is null)
            AttachStatic(c);
        // Otherwise a body on this object or above comes alive in this same activation and takes it.
    }

    internal void Unregister(Collider c)
    {
        if (c.Simulation != this)
            return;
        DropContactsOf(c);
        grid.Remove(c);
        Detach(c);
        var last = colliders[^1];
        colliders[c.Index] = last;
        last.Index = c.Index;
        colliders.RemoveAt(colliders.Count - 1);
        c.Index = -1;
        c.Simulation = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.Simulation is not null)
            return;
        rb.Leaving = false;
        rb.Simulation = this;
        rb.Index = bodies.Count;
        bodies.Add(rb);
        var body = rb.Jitter;
        if (body is null || rb.Home != this)
        {
            body = jitter.CreateRigidBody();
            EngineTables.Size(body, moves: true);
            body.Tag = rb;
            rb.Jitter = body;
            rb.Home = this;
        }
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.SyncedVersion = t.Version;
        rb.ApplySettings(body);

        // Colliders already in the world that now belong to this body move onto it.
        scratchColliders.Clear();
        rb.Owner.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.Simulation == this && c.Body != rb && FindBody(c) == rb)
            {
                Detach(c);
                AttachToBody(c, rb);
            }
        }
        scratchColliders.Clear();
        UpdateMass(rb);
        body.SetActivationState(true);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Simulation != this)
            return;
        rb.Leaving = true;
        var body = rb.Jitter!;
        rb.CaptureState(body);
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.Colliders);
        foreach (var c in scratchColliders)
            Detach(c);
        var last = bodies[^1];
        bodies[rb.Index] = last;
        last.Index = rb.Index;
        bodies.RemoveAt(bodies.Count - 1);
        rb.Index = -1;
        rb.Simulation = null;
        body.MotionType = MotionType.Static;

        // Colliders that stay live fall back to a body further up, or stand alone.
        foreach (var c in scratchColliders)
        {
            if (c.Simulation != this || !c.Enabled || !c.Owner.IsActiveInScene)
                continue;
            var next = FindBody(c);
            if (next is not null && next.Simulation == this)
                AttachToBody(c, next);
            else if (next is null)
                AttachStatic(c);
        }
        scratchColliders.Clear();
        // Only while it leaves: when its object comes back, its colliders wake before it does
        // and must find it coming, not stand alone in a static body of their own meanwhile.
        rb.Leaving = false;
    }

    /// <summary>A destroyed body leaves the engine for good.</summary>
    internal void Release(Rigidbody rb)
    {
        if (disposed || rb.Jitter is null || rb.Home != this)
            return;
        Unregister(rb);
        jitter.Remove(rb.Jitter);
        rb.Jitter = null;
        rb.Home = null;
    }

    /// <summary>A destroyed collider's own body leaves the engine for good.</summary>
    internal void Release(Collider c)
    {
        if (disposed)
            return;
        Unregister(c);
        if (c.OwnStatic is { } own && c.Home == this)
            jitter.Remove(own);
        c.OwnStatic = null;
        c.Home = null;
        c.Shape = null;
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Simulation != this)
            return;
        try
        {
            rb.Jitter!.SetMassInertia(rb.Mass);
        }
        catch (Exception e)
        {
            Log.Exception(e, rb);
        }
    }

    /// <summary>Teleports a body whose transform was moved by code.</summary>
    internal void SyncBody(Rigidbody rb)
    {
        if (rb.Simulation != this)
            return;
        var t = rb.Transform;
        var version = t.Version;
        if (version == rb.SyncedVersion)
            return;
        rb.SyncedVersion = version;
        var body = rb.Jitter!;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        for (var i = 0; i < rb.Colliders.Count; i++)
            rb.Colliders[i].MovedStep = stepIndex;
    }

    private void SyncCollider(Collider c)
    {
        var version = c.Transform.Version;
        if (version == c.SyncedVersion && !c.ShapeDirty)
            return;
        c.SyncedVersion = version;
        c.ShapeDirty = false;
        c.RefreshWorldGeometry();
        grid.Update(c);
        var shape = c.Shape!;
        var resize = !c.ShapeSize.NearlyEquals(c.Geometry);
        if (c.Body is { } rb)
        {
            LocalPose(c, rb, out var offset, out var turn);
            var posed = Vector3.DistanceSquared(offset, c.LocalOffset) < 1e-10f && Rotation3.Angle(turn, c.LocalTurn) < 1e-3f;
            if (!resize && posed)
                return;
            var body = rb.Jitter!;
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (resize)
                Resize(c);
            Pose(c, offset, turn);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(rb);
            c.MovedStep = stepIndex;
        }
        else if (c.OnOwnStatic)
        {
            var own = c.OwnStatic!;
            if (resize)
            {
                own.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                Resize(c);
                own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            Teleport(own, c.WorldCenter, c.WorldRotation);
            c.MovedStep = stepIndex;
        }
    }

    /// <summary>
    /// Moves a static body. Each of the engine's pose setters refits the body's bounds in the broad
    /// phase at once, which a claw on an animated hand pays every step; the turn is written
    /// straight into the body's data so that only the position's setter refits, once, with both.
    /// </summary>
    private static void Teleport(JBody own, Vector3 position, Quaternion rotation)
    {
        ref var data = ref own.Data;
        var turned = !((Quaternion)data.Orientation).Equals(rotation);
        if (!turned && ((Vector3)data.Position).Equals(position))
            return;
        if (turned)
            data.Orientation = rotation;
        own.Position = position;
    }

    /// <summary>The nearest rigid body on the collider's object or above that is, or is about to be, in the world.</summary>
    private Rigidbody? FindBody(Collider c)
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb is null || !rb.Enabled || rb.Leaving || rb.IsDestroyed)
                continue;
            if (rb.Simulation == this || (rb.Simulation is null && o.IsActiveInScene))
                return rb;
        }
        return null;
    }

    private void EnsureShape(Collider c)
    {
        if (c.Shape is null)
        {
            c.Shape = ColliderShape.Create(c, c.Geometry);
            c.ShapeSize = c.Geometry;
        }
        else if (!c.ShapeSize.NearlyEquals(c.Geometry))
        {
            Resize(c);
        }
    }

    private static void Resize(Collider c)
    {
        c.Shape!.Resize(c.Geometry);
        c.ShapeSize = c.Geometry;
    }

    private static void Pose(Collider c, Vector3 offset, Quaternion turn)
    {
        c.LocalOffset = offset;
        c.LocalTurn = turn;
        c.Shape!.SetPose(offset, turn);
    }

    private static void LocalPose(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion turn)
    {
        var t = rb.Transform;
        var inverse = Quaternion.Conjugate(t.Rotation);
        offset = Vector3.Transform(c.WorldCenter - t.Position, inverse);
        turn = Quaternion.Normalize(inverse * c.WorldRotation);
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        c.RefreshWorldGeometry();
        EnsureShape(c);
        LocalPose(c, rb, out var offset, out var turn);
        Pose(c, offset, turn);
        rb.Jitter!.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        rb.Colliders.Add(c);
        c.Body = rb;
        c.SyncedVersion = c.Transform.Version;
        c.ShapeDirty = false;
        c.MovedStep = stepIndex;
        UpdateMass(rb);
    }

    private void AttachStatic(Collider c)
    {
        c.RefreshWorldGeometry();
        EnsureShape(c);
        Pose(c, Vector3.Zero, Quaternion.Identity);
        var own = c.OwnStatic;
        if (own is null || c.Home != this)
        {
            own = jitter.CreateRigidBody();
            EngineTables.Size(own, moves: false);
            c.Home = this;
            own.MotionType = MotionType.Static;
            own.Tag = c;
            own.Friction = DefaultFriction;
            c.OwnStatic = own;
        }
        own.Position = c.WorldCenter;
        own.Orientation = c.WorldRotation;
        own.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.OnOwnStatic = true;
        c.SyncedVersion = c.Transform.Version;
        c.ShapeDirty = false;
        c.MovedStep = stepIndex;
    }

    private void Detach(Collider c)
    {
        if (c.Body is { } rb)
        {
            rb.Jitter!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            c.Body = null;
            UpdateMass(rb);
        }
        else if (c.OnOwnStatic)
        {
            c.OwnStatic!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.OnOwnStatic = false;
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Jitter!;
            var swept = rb.AfterStep();
            if (!body.IsActive && !swept)
                continue;
            rb.Transform.SetPositionAndRotation(body.Position, body.Orientation);
            rb.SyncedVersion = rb.Transform.Version;
        }
    }

    /// <summary>Queries see transforms as they were at the first query of the frame, or at the last step.</summary>
    private void SyncIfStale()
    {
        if (syncedFrame != Owner.Time.FrameCount)
            SyncTransforms();
    }
}
