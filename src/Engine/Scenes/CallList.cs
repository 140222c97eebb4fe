/*
 * Keeps components in buckets sorted by execution order and makes one kind of per-frame call on
 * them. Each component stores its slot for each call kind, so removal clears that cell without a
 * search. Compaction moves components and rewrites their slots, so it waits while a bucket runs.
 * Component adds itself on going live and removes itself on deactivation.
 */
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Scenes;

/// <summary>
/// The components that take one kind of per-frame call, in execution order and then in the
/// order they were enabled. Removal leaves a hole that is closed after the pass, so a call may
/// disable any component, itself included, and one enabled during a pass waits for the next.
/// </summary>
internal sealed class CallList(CallKind kind)
{
    private readonly List<Bucket> buckets = [];

    public int Count { get; private set; }

    public void Add(Component component, int order)
    {
        var bucket = BucketFor(order);
        component.SetSlot(kind, bucket.Add(component));
        Count++;
    }

    /// <summary>
    /// The order must match the one given to Add, because the slot is an index within that order's
    /// bucket. A slot of -1 means not listed, and nothing changes.
    /// </summary>
    public void Remove(Component component, int order)
    {
        var slot = component.GetSlot(kind);
        if (slot < 0)
            return;
        BucketFor(order).RemoveAt(slot);
        component.SetSlot(kind, -1);
        Count--;
    }

    /// <summary>Calls every listed component; an exception is logged and the pass goes on.</summary>
    public void Run()
    {
        for (var b = 0; b < buckets.Count; b++)
            buckets[b].Run();
    }

    /// <summary>
    /// Keeps buckets ascending: with orders 0 and 10 present, asking for 5 stops at index 1 and
    /// inserts there.
    /// </summary>
    private Bucket BucketFor(int order)
    {
        var index = 0;
        while (index < buckets.Count && buckets[index].Order < order)
            index++;
        if (index < buckets.Count && buckets[index].Order == order)
            return buckets[index];
        var bucket = new Bucket(order, kind);
        buckets.Insert(index, bucket);
        return bucket;
    }

    private sealed class Bucket(int order, CallKind kind)
    {
        private Component?[] items = new Component?[64];
        private int count;
        private int holes;
        private bool running;

        public int Order { get; } = order;

        public int Add(Component component)
        {
            if (count == items.Length)
            {
                // Compacting would shift items under the running loop's index, so a running bucket
                // grows instead. Otherwise 17 holes in 64 slots compact to 47 items, while 16
                // holes double the array.
                if (holes > count / 4 && !running)
                    Compact();
                else
                    Array.Resize(ref items, items.Length * 2);
            }
            items[count] = component;
            return count++;
        }

        public void RemoveAt(int slot)
        {
            items[slot] = null;
            holes++;
        }

        public void Run()
        {
            // Components added to this bucket during its run land at or past this end.
            var end = count;
            var i = 0;
            running = true;
            try
            {
                while (i < end)
                {
                    // The try encloses the whole inner loop, so it is re-entered only after a
                    // throw: if slot 1 of 3 throws, i becomes 2 and the calls resume there.
                    try
                    {
                        for (; i < end; i++)
                        {
                            var c = items[i];
                            if (c is null)
                                continue;
                            switch (kind)
                            {
                                case CallKind.Frame: c.CallFrame(); break;
                                case CallKind.PhysicsStep: c.CallPhysicsStep(); break;
                                default: c.CallAfterFrame(); break;
                            }
                        }
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, items[i]);
                        i++;
                    }
                }
            }
            finally
            {
                running = false;
            }
            if (holes > 0)
                Compact();
        }

        private void Compact()
        {
            var write = 0;
            // Order is kept: [A, null, B] becomes [A, B], and B's stored slot changes from 2 to 1
            // so that Remove still finds it.
            for (var read = 0; read < count; read++)
            {
                var c = items[read];
                if (c is null)
                    continue;
                if (write != read)
                {
                    items[write] = c;
                    items[read] = null;
                    c.SetSlot(kind, write);
                }
                write++;
            }
            count = write;
            holes = 0;
        }
    }
}

/// <summary>
/// Slot access and Bucket.Run treat AfterFrame as the default case, so a new kind needs its own
/// case in each.
/// </summary>
internal enum CallKind
{
    Frame,
    PhysicsStep,
    AfterFrame,
}
