/*
 * Plays child tweens, nested sequences and callbacks from one sorted list of entries. The building
 * methods adopt a child, fix its start and grow Duration; they are refused once the sequence has
 * started. Render then turns local time into a timeline position and sends Forward or Backward
 * over the entries between the old cursor and the new one, and those drive children through
 * SetTimeFromParent. WrapLoop readies the entries for the next repetition. Callbacks may kill or
 * move the sequence in the middle of a pass, so a pass compares Moves with its value at the start
 * and stops when it differs.
 */
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// A timeline of tweens, nested sequences and callbacks at fixed positions. Entries are kept
/// sorted by position (ties in the order they were added) and visited in that order going
/// forwards and in reverse going backwards, so a leg begins only after the leg before it
/// ended and captures its start from there.
/// </summary>
internal sealed class SequenceCore : TweenNode
{
    // A timeline runs evenly unless told otherwise.
    internal override Ease UnsetEase => Ease.Linear;

    private readonly List<Entry> entries = [];
    /// <summary>
    /// Where the last appended element was placed, before its delay was added; Join inserts here.
    /// </summary>
    private float lastAppend;
    /// <summary>
    /// Timeline position reached by the last Render, after yoyo mirroring and easing.
    /// </summary>
    private float cursor;

    internal override bool IsSequence => true;

    internal int EntryCount => entries.Count;

    internal override void Clear()
    {
        base.Clear();
        entries.Clear();
        lastAppend = 0;
        cursor = 0;
    }

    internal bool CanEdit(string what)
    {
        if (Killed)
            return false;
        if (Started)
        {
            Log.Warning($"Tweens: cannot {what} a sequence that has already started; ignored.");
            return false;
        }
        return true;
    }

    internal void Insert(float at, TweenNode node, bool isAppend)
    {
        if (!CanAdopt(node))
            return;
        // Adopting comes before FullDuration is read, because it cuts an endless child to one
        // loop.
        Adopt(node);
        // The child's delay becomes part of its start and is then zeroed, so it isn't waited out
        // twice. Appending a child with delay 0.5 and length 1 to a timeline of 2 gives start 2.5
        // and Duration 3.5, while lastAppend stays 2.
        var start = MathF.Max(0f, at) + node.Delay;
        node.Delay = 0;
        if (isAppend)
            lastAppend = at;
        AddSorted(new Entry { Node = node, Start = start }, first: false);
        Duration = MathF.Max(Duration, start + node.FullDuration);
    }

    internal void Append(TweenNode node) => Insert(Duration, node, isAppend: true);

    internal void Join(TweenNode node) => Insert(lastAppend, node, isAppend: false);

    internal void Prepend(TweenNode node)
    {
        if (!CanAdopt(node))
            return;
        Adopt(node);
        var length = node.Delay + node.FullDuration;
        node.Delay = 0;
        // Everything present moves later first, so index 0 keeps the list sorted. The delay counts
        // as part of the room made, and the child itself starts at 0.
        Shift(length);
        entries.Insert(0, new Entry { Node = node, Start = 0 });
        Duration = MathF.Max(Duration, length);
    }

    internal void AppendInterval(float seconds)
    {
        // Taken before Duration grows, so a Join after the pause starts together with the pause.
        lastAppend = Duration;
        Duration += MathF.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds) => Shift(MathF.Max(0f, seconds));

    internal void InsertCallback(float at, Action callback, bool isAppend)
    {
        at = MathF.Max(0f, at);
        if (isAppend)
            lastAppend = at;
        AddSorted(new Entry { Callback = callback, Start = at }, first: false);
        Duration = MathF.Max(Duration, at);
    }

    internal void PrependCallback(Action callback) => AddSorted(new Entry { Callback = callback, Start = 0 }, first: true);

    internal override void Kill()
    {
        if (Killed)
            return;
        base.Kill();
        for (var i = 0; i < entries.Count; i++)
        {
            var n = entries[i].Node;
            if (n is null)
                continue;
            // A child killed earlier is handed to Bury instead of being killed a second time.
            if (n.Killed)
                System.Bury(n);
            else
                n.Kill();
        }
    }

    /// <summary>True when it holds tweens and every one was killed or lost its target object (nested sequences looked into).</summary>
    internal bool AllLegsDead()
    {
        // Counts tweens and nested sequences only, so a timeline of nothing but callbacks and
        // pauses is not reported dead.
        var legs = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Node is not { } n)
                continue;
            legs++;
            if (!n.Killed && !(n is SequenceCore nested ? nested.AllLegsDead() : IsDead(n.Target)))
                return false;
        }
        return legs > 0;
    }

    internal override void RewindValues()
    {
        if (Started)
        {
            // Latest first, so where several legs write the same value the earliest leg writes
            // last and its start value stands.
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Node is { Killed: false } n)
                    n.RewindValues();
                if (e.Fired)
                {
                    e.Fired = false;
                    entries[i] = e;
                }
            }
        }
        cursor = 0;
        Loop = 0;
        Local = 0;
        Completed = false;
        // Tells a Forward or Backward pass still on the stack that its positions are out of date.
        Moves++;
    }

    internal override void ReturnToPool() => NodePool<SequenceCore>.Return(this);

    protected override void Startup()
    {
        // Nothing to capture: each child captures its own start when it is reached.
    }

    protected override void Render(float local, bool callbacks)
    {
        var pos = local;
        var reversed = LoopType == LoopType.Yoyo && (Loop & 1) == 1;
        // On a backward repetition of a timeline of 4, local 1 is position 3.
        if (reversed)
            pos = Duration - local;
        // Clamped because some eases overshoot, and the position has to stay within 0 and
        // Duration.
        if (Ease != Ease.Linear && Ease != Ease.Unset && Duration > 0f)
            pos = Math.Clamp(Eases.Evaluate(Ease, pos / Duration, Overshoot, Period), 0f, 1f) * Duration;
        var from = cursor;
        // Stored before the pass, so a callback that moves the sequence isn't overwritten when
        // control returns here.
        cursor = pos;
        // An unchanged position still goes forward on an unmirrored loop, so entries at 0 are
        // reached by a first render at time 0.
        if (pos > from || (pos == from && !reversed))
            Forward(pos, callbacks);
        else
            Backward(from, pos, callbacks);
    }

    protected override void WrapLoop()
    {
        if (LoopType == LoopType.Yoyo)
        {
            // Callbacks at the turning point belong to the loop that just ended; don't run them twice.
            ClearFired();
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                // Exact comparison picks out callbacks at the very point where the timeline turns;
                // the others are free to run again on the way back.
                if (e.Callback is null || e.Start != cursor)
                    continue;
                e.Fired = true;
                entries[i] = e;
            }
            return;
        }
        // Restart and incremental: back to the start, latest legs first so the first leg's start wins.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var n = entries[i].Node;
            if (n is null || n.Killed || !n.Started)
                continue;
            // An incremental leaf keeps its current value and captures a new start when next
            // reached; other children go back to their start values.
            if (LoopType == LoopType.Incremental && n is LeafTween leaf)
                leaf.PrepareIncrementalRestart();
            else
                n.RewindValues();
        }
        ClearFired();
        cursor = 0;
    }

    private void Forward(float to, bool callbacks)
    {
        var moves = Moves;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Entries are sorted by start, so nothing after this one has been reached either.
            if (e.Start > to)
                break;
            if (e.Callback is not null)
            {
                if (!e.Fired && !FireEntry(i, callbacks, moves))
                    return;
                continue;
            }
            var n = e.Node!;
            if (n.Killed)
                continue;
            var full = n.FullDuration;
            // A child already at its end needs no further call unless the position has come back
            // inside it.
            if (n.Completed && n.Started && n.Elapsed >= full && to - e.Start >= full)
                continue;
            // Capped at the child's full length, so a large step still lands it exactly on its
            // end.
            n.SetTimeFromParent(MathF.Min(to - e.Start, full), callbacks);
            if (Killed || Moves != moves)
                return;
        }
    }

    private void Backward(float from, float to, bool callbacks)
    {
        var moves = Moves;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Callback is not null)
            {
                // Both ends of the range count; Fired keeps a callback on a boundary from running
                // in two neighbouring passes.
                if (!e.Fired && e.Start >= to && e.Start <= from && !FireEntry(i, callbacks, moves))
                    return;
                continue;
            }
            var n = e.Node!;
            // Unlike Forward this can't stop early: a leg with an early start may be long enough
            // to cover the range.
            if (n.Killed || !n.Started || e.Start > from)
                continue;
            // Moving from 3 back to 1.5 puts a leg with start 1 and length 1 at 0.5; moving back
            // before its start puts it at 0.
            var t = MathF.Min(MathF.Max(0f, to - e.Start), n.FullDuration);
            if (t <= 0f && n.Elapsed <= 0f)
                continue;
            n.SetTimeFromParent(t, callbacks);
            if (Killed || Moves != moves)
                return;
        }
    }

    // Marks callback entry i fired and runs it; false when the pass must stop (killed or moved by the callback).
    private bool FireEntry(int i, bool callbacks, int moves)
    {
        var e = entries[i];
        // Marked before the callback runs, so a nested pass doesn't run it again. It is marked
        // even when callbacks are off, which passes over it silently.
        e.Fired = true;
        entries[i] = e;
        if (!callbacks)
            return true;
        Fire(e.Callback);
        return !Killed && Moves == moves;
    }

    private void ClearFired()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Fired)
                continue;
            e.Fired = false;
            entries[i] = e;
        }
    }

    private bool CanAdopt(TweenNode node)
    {
        if (!CanEdit("add to"))
            return false;
        if (node.Killed)
            return false;
        if (node.Parent is not null || node.Started)
        {
            Log.Warning("Tweens: a tween that is already nested or running cannot join a sequence; ignored.");
            return false;
        }
        // Walks up from this sequence through its parents, so adopting itself or an ancestor,
        // which would make a cycle, is refused.
        for (TweenNode? p = this; p is not null; p = p.Parent)
        {
            if (p == node)
            {
                Log.Warning("Tweens: a sequence cannot contain itself; ignored.");
                return false;
            }
        }
        return true;
    }

    private void Adopt(TweenNode node)
    {
        node.Parent = this;
        // From here on the child's time comes from the parent's passes.
        node.Playing = false;
        if (node.IsEndless)
        {
            Log.Warning("Tweens: an endless tween inside a sequence plays once.");
            node.Loops = 1;
        }
    }

    private void Shift(float by)
    {
        if (by <= 0f)
            return;
        // Equal shifts keep the order, so no sorting is needed.
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Start += by;
            entries[i] = e;
        }
        lastAppend += by;
        Duration += by;
    }

    private void AddSorted(Entry entry, bool first)
    {
        // With starts 0, 1, 1, 2, a new entry at 1 goes to index 3, after its ties, or to index 1
        // when first is set.
        var index = entries.Count;
        if (first)
        {
            index = 0;
            while (index < entries.Count && entries[index].Start < entry.Start)
                index++;
        }
        else
        {
            while (index > 0 && entries[index - 1].Start > entry.Start)
                index--;
        }
        entries.Insert(index, entry);
    }

    /// <summary>
    /// Holds either a Node or a Callback, which the passes rely on. Being a struct, it is copied
    /// out of the list, so a change has to be stored back by index.
    /// </summary>
    private struct Entry
    {
        public TweenNode? Node;
        public Action? Callback;
        public float Start;
        public bool Fired;
    }
}
