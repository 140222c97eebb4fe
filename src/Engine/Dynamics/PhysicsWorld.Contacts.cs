using System.Numerics;
using System.Runtime.InteropServices;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Dynamics;

// Contact and trigger bookkeeping: enter when a pair is first seen, stay while it is seen again,
// exit when a step no longer sees it. Pairs whose bodies both sleep are kept without calls.
// A collider leaving the world (disabled, deactivated, destroyed) drops its pairs without exit calls.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Contact pairs made ready when a world starts. A wave at its cap keeps over a thousand touching;
    /// growing the pool and the tables to each new high-water mark would allocate long after warm-up.
    /// </summary>
    private const int ReadyPairs = 1024;

    private readonly Dictionary<long, ContactPair> pairMap = new(ReadyPairs * 2);
    private readonly List<ContactPair> pairs = new(ReadyPairs * 2);
    private readonly Stack<ContactPair> pairPool = NewPairPool();
    private readonly List<ContactEvent> events = new(ReadyPairs * 2);
    private readonly Collision contactA;
    private readonly Collision contactB;

    private static Stack<ContactPair> NewPairPool()
    {
        var pool = new Stack<ContactPair>(ReadyPairs * 2);
        for (var i = 0; i < ReadyPairs; i++)
            pool.Push(new ContactPair());
        return pool;
    }

    /// <summary>Records that two colliders touch (or overlap, for triggers) in the current step.</summary>
    internal void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, float separation)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        var key = ContactPair.KeyOf(a.Id, b.Id);
        if (pairMap.TryGetValue(key, out var pair))
        {
            // Several points in one step: keep the deepest.
            if (pair.SeenStep == stepIndex && separation >= pair.Separation)
                return;
        }
        else
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.Key = key;
            pair.IsNew = true;
            pair.Dropped = false;
            pairMap.Add(key, pair);
            pairs.Add(pair);
        }
        pair.SeenStep = stepIndex;
        pair.IsTrigger = trigger;
        pair.Point = point;
        pair.Normal = normal;
        pair.Separation = separation;
    }

    /// <summary>
    /// Puts the pairs first seen this step (from <paramref name="from"/> on) in the order of their
    /// colliders' ids. The engine hands overlaps over in the order of a hash it seeds afresh in
    /// every process, so without this two runs of one seed called the same touches in different
    /// orders: a claw between two raiders struck one in one run and the other in the next.
    /// </summary>
    private void OrderNewPairs(int from)
    {
        var fresh = CollectionsMarshal.AsSpan(pairs)[from..];
        if (fresh.Length > 1)
            fresh.Sort(ByKey);
    }

    // Made once: a comparer handed over as a struct is boxed into a new delegate on every sort.
    private static readonly Comparison<ContactPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    private void DropContactsOf(Collider c)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (!p.Dropped && (p.A == c || p.B == c))
            {
                p.Dropped = true;
                pairMap.Remove(p.Key);
            }
        }
    }

    private void ProcessContacts()
    {
        events.Clear();
        var write = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Dropped)
            {
                Recycle(p);
                continue;
            }
            if (p.SeenStep == stepIndex)
            {
                events.Add(new ContactEvent(p.IsNew ? ContactEventKind.Enter : ContactEventKind.Stay, p));
                p.IsNew = false;
                pairs[write++] = p;
                continue;
            }
            if (Resting(p.A) && Resting(p.B) && (!MovedThisStep(p) || StillTouching(p)))
            {
                // Nothing moved, so nothing was tested: the touch goes on quietly.
                pairs[write++] = p;
                continue;
            }
            events.Add(new ContactEvent(ContactEventKind.Exit, p));
            pairMap.Remove(p.Key);
            Recycle(p);
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    private void DeliverContacts()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.A.Simulation != this || e.B.Simulation != this)
                continue;
            var call = CallOf(e.Kind, e.IsTrigger);
            // Most stays have nobody to tell on either side.
            if (!Takes(e.A, call) && !Takes(e.B, call))
                continue;
            if (e.IsTrigger)
            {
                DeliverTrigger(e.Kind, call, e.A, e.B);
                if (e.A.Simulation == this && e.B.Simulation == this)
                    DeliverTrigger(e.Kind, call, e.B, e.A);
            }
            else
            {
                var relative = VelocityOf(e.B) - VelocityOf(e.A);
                contactA.Set(e.A, e.B, e.Point, -e.Normal, e.Separation, relative);
                DeliverCollision(e.Kind, call, e.A, contactA);
                if (e.A.Simulation == this && e.B.Simulation == this)
                {
                    contactB.Set(e.B, e.A, e.Point, e.Normal, e.Separation, -relative);
                    DeliverCollision(e.Kind, call, e.B, contactB);
                }
            }
        }
        events.Clear();
    }

    private static ContactCalls CallOf(ContactEventKind kind, bool trigger) => (kind, trigger) switch
    {
        (ContactEventKind.Enter, true) => ContactCalls.TriggerEnter,
        (ContactEventKind.Stay, true) => ContactCalls.TriggerStay,
        (_, true) => ContactCalls.TriggerExit,
        (ContactEventKind.Enter, false) => ContactCalls.CollisionEnter,
        (ContactEventKind.Stay, false) => ContactCalls.CollisionStay,
        _ => ContactCalls.CollisionExit,
    };

    /// <summary>Whether the collider's object, or its body's, has a component that takes <paramref name="call"/>.</summary>
    private static bool Takes(Collider c, ContactCalls call) =>
        (c.Owner.ContactCalls & call) != 0 || (c.Body is { } rb && rb.Owner != c.Owner && (rb.Owner.ContactCalls & call) != 0);

    private static void DeliverTrigger(ContactEventKind kind, ContactCalls call, Collider self, Collider other)
    {
        if ((self.Owner.ContactCalls & call) != 0)
            CallTrigger(self.Owner, kind, other);
        if (self.Body is { } rb && rb.Owner != self.Owner && (rb.Owner.ContactCalls & call) != 0)
            CallTrigger(rb.Owner, kind, other);
    }

    private static void DeliverCollision(ContactEventKind kind, ContactCalls call, Collider self, Collision collision)
    {
        if ((self.Owner.ContactCalls & call) != 0)
            CallCollision(self.Owner, kind, collision);
        if (self.Body is { } rb && rb.Owner != self.Owner && (rb.Owner.ContactCalls & call) != 0)
            CallCollision(rb.Owner, kind, collision);
    }

    private static void CallTrigger(SceneObject target, ContactEventKind kind, Collider other) =>
        target.CallLive((kind, other), static (Component c, (ContactEventKind Kind, Collider Other) a) =>
        {
            switch (a.Kind)
            {
                case ContactEventKind.Enter: c.CallTriggerEnter(a.Other); break;
                case ContactEventKind.Stay: c.CallTriggerStay(a.Other); break;
                default: c.CallTriggerExit(a.Other); break;
            }
        });

    private static void CallCollision(SceneObject target, ContactEventKind kind, Collision collision) =>
        target.CallLive((kind, collision), static (Component c, (ContactEventKind Kind, Collision Collision) a) =>
        {
            switch (a.Kind)
            {
                case ContactEventKind.Enter: c.CallCollisionEnter(a.Collision); break;
                case ContactEventKind.Stay: c.CallCollisionStay(a.Collision); break;
                default: c.CallCollisionExit(a.Collision); break;
            }
        });

    private static Vector3 VelocityOf(Collider c) => c.Body is { } rb ? rb.Velocity : Vector3.Zero;

    /// <summary>True when the collider's body is static or asleep, so the engine did not test it this step.</summary>
    private static bool Resting(Collider c)
    {
        var body = c.CarrierBody;
        return body is null || body.MotionType == Jitter2.Dynamics.MotionType.Static || !body.IsActive;
    }

    private bool MovedThisStep(ContactPair p) => p.A.MovedStep == stepIndex || p.B.MovedStep == stepIndex;

    private static bool StillTouching(ContactPair p) =>
        p.A.Shape is { } a && p.B.Shape is { } b && ContactFilter.Overlaps(a, b);

    private void Recycle(ContactPair p)
    {
        p.A = null!;
        p.B = null!;
        pairPool.Push(p);
    }

    private readonly struct ContactEvent(ContactEventKind kind, ContactPair pair)
    {
        public readonly ContactEventKind Kind = kind;
        public readonly Collider A = pair.A;
        public readonly Collider B = pair.B;
        public readonly bool IsTrigger = pair.IsTrigger;
        public readonly Vector3 Point = pair.Point;
        public readonly Vector3 Normal = pair.Normal;
        public readonly float Separation = pair.Separation;
    }
}
