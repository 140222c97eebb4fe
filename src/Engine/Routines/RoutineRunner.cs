/*
 * Drives iterator bodies in slices, using pooled Routine objects. Start and nested yields rent
 * one, append it to the active list and step it at once; Advance then runs the body until it
 * yields a wait or ends. The two passes step whatever is due, while a parent waiting on a nested
 * routine is resumed by its child's finish. Ending a routine only empties its slot, so indexes
 * hold during a pass, and Compact closes the gaps afterwards.
 */
using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Routines;

/// <summary>
/// Runs routines: the first slice inside the starting call, later slices in the frame loop's
/// routine pass (next frame, seconds, conditions, nested routines) or its end-of-frame pass.
/// </summary>
internal sealed class RoutineRunner(GameTime time)
{
    /// <summary>
    /// Routines made at start, above the most a wave at the cap keeps at once (about 170): a new
    /// high mid-fight (a burst of deaths, each bar's icon waiting) would make one each.
    /// </summary>
    private const int Prepared = 256;

    private readonly List<Routine?> active = new(Prepared);
    private readonly Stack<Routine> spare = Prepare();
    /// <summary>
    /// Number of null slots in the active list, so Compact can return early when nothing has ended.
    /// </summary>
    private int holes;
    private bool inEndPass;

    /// <summary>
    /// Nested routines count separately from their parents. An ended routine leaves this count at
    /// once, though its empty slot stays in the list until Compact.
    /// </summary>
    public int Count { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        var r = Rent(owner, body, null);
        var handle = new RoutineHandle(r);
        Step(r);
        return handle;
    }

    private Routine Rent(Component owner, IEnumerator body, Routine? parent)
    {
        var r = spare.Count > 0 ? spare.Pop() : new Routine();
        r.Runner = this;
        // The new generation makes handles from this object's earlier use report that they are not
        // running.
        r.Generation++;
        r.Owner = owner;
        r.Body = body;
        r.Parent = parent;
        r.Child = null;
        r.Condition = null;
        r.Wait = RoutineWait.None;
        r.IsRunning = true;
        r.Index = active.Count;
        active.Add(r);
        Count++;
        owner.RoutineCount++;
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning)
            return;
        // The child must go first, because Finish clears the link to it.
        if (r.Child is { } child)
            Stop(child);
        Finish(r, resumeParent: false);
    }

    public void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
            return;
        // Stopping empties slots without shifting them, so the index stays valid, and the loop
        // ends early once the owner has none left.
        for (var i = 0; i < active.Count && owner.RoutineCount > 0; i++)
        {
            var r = active[i];
            if (r is not null && r.Owner == owner && r.IsRunning)
                Stop(r);
        }
    }

    /// <summary>Resumes routines waiting on a frame, seconds or a condition.</summary>
    public void RunFramePass()
    {
        // Routines started during the loop land past this bound, so their first check comes in a
        // later pass.
        var end = active.Count;
        for (var i = 0; i < end; i++)
        {
            var r = active[i];
            // A null yielded in frame 10 is skipped while FrameCount is 10 and comes due at 11;
            // even a wait of zero seconds therefore lasts until the next frame.
            if (r is null || !r.IsRunning || r.Stepping || r.SetFrame >= time.FrameCount)
                continue;
            var due = r.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.ScaledUntil => time.Now >= r.Until,
                RoutineWait.RealUntil => time.UnscaledNow >= r.Until,
                RoutineWait.Condition => !StillWaiting(r),
                _ => false,
            };
            if (due)
                Step(r);
        }
        Compact();
    }

    /// <summary>Resumes routines waiting on the end of the frame.</summary>
    public void RunEndOfFramePass()
    {
        inEndPass = true;
        try
        {
            var end = active.Count;
            for (var i = 0; i < end; i++)
            {
                var r = active[i];
                // A wait set earlier in the frame resumes in this pass, but one set during the
                // pass holds until a later frame.
                if (r is null || !r.IsRunning || r.Stepping || r.Wait != RoutineWait.EndOfFrame || r.SetInEndPass && r.SetFrame >= time.FrameCount)
                    continue;
                Step(r);
            }
        }
        finally
        {
            inEndPass = false;
        }
        Compact();
    }

    private bool StillWaiting(Routine r)
    {
        try
        {
            return r.Condition!.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner);
            // A condition that throws counts as met, so its routine resumes instead of logging the
            // same error every frame.
            return false;
        }
    }

    private void Step(Routine r)
    {
        if (r.Stepping)
            return;
        r.Stepping = true;
        try
        {
            Advance(r);
        }
        finally
        {
            r.Stepping = false;
            // The object goes back to the pool only once its step has unwound. Otherwise a body
            // that stops itself and then starts another routine could get this same object back,
            // and Advance would carry on with the wrong body.
            if (r.ReturnPending)
            {
                r.ReturnPending = false;
                spare.Push(r);
            }
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, r.Owner);
                // A body that throws ends like one that ran out, so its parent still resumes.
                more = false;
            }
            // The body may have stopped its own routine during MoveNext; Finish has then set Body
            // to null, and reading Current would fail.
            if (!r.IsRunning)
                return;
            if (!more)
            {
                Finish(r, resumeParent: true);
                return;
            }

            r.SetFrame = time.FrameCount;
            r.SetInEndPass = inEndPass;
            r.Condition = null;
            switch (r.Body.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitForSeconds s:
                    r.Wait = RoutineWait.ScaledUntil;
                    // The length is read once, at the yield: 1.5 seconds yielded at 12.0 gives
                    // 13.5, and changing a cached wait object later does not move it.
                    r.Until = time.Now + Finite(s.Seconds);
                    return;
                case WaitForRealSeconds s:
                    r.Wait = RoutineWait.RealUntil;
                    r.Until = time.UnscaledNow + Finite(s.Seconds);
                    return;
                // Tested before IEnumerator, so an object that is both gets polled as a condition
                // and is not run as a nested routine.
                case IYieldCondition c:
                    r.Wait = RoutineWait.Condition;
                    r.Condition = c;
                    return;
                case RoutineHandle h:
                    if (!h.IsRunning)
                        continue;
                    r.Wait = RoutineWait.Condition;
                    r.Condition = new HandleCondition(h);
                    return;
                case IEnumerator nested:
                    r.Wait = RoutineWait.Child;
                    var child = Rent(r.Owner, nested, r);
                    r.Child = child;
                    var childHandle = new RoutineHandle(child);
                    Step(child);
                    // A child that ends within its first slice finds this parent still stepping
                    // and does not resume it, so the loop moves the parent on in the same slice.
                    if (!childHandle.IsRunning)
                        continue;
                    return;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    // A NaN wait would never come due; treat it as no wait. Infinity is a deliberate "forever".
    private static double Finite(float seconds) => float.IsNaN(seconds) ? 0 : seconds;

    private void Finish(Routine r, bool resumeParent)
    {
        r.IsRunning = false;
        r.Owner.RoutineCount--;
        Count--;
        if (r.Index >= 0 && r.Index < active.Count && active[r.Index] == r)
        {
            active[r.Index] = null;
            holes++;
        }
        r.Index = -1;
        var parent = r.Parent;
        r.Parent = null;
        r.Child = null;
        r.Body = null!;
        r.Condition = null;
        if (r.Stepping)
            r.ReturnPending = true;
        else
            spare.Push(r);
        if (parent is not null && parent.IsRunning)
        {
            parent.Child = null;
            // A stepping parent is left to its own Advance loop. After a normal end a parked
            // parent runs immediately, whereas a stopped child only makes it eligible for a frame
            // pass.
            if (resumeParent && !parent.Stepping)
                Step(parent);
            else if (!resumeParent)
                parent.Wait = RoutineWait.NextFrame;
        }
    }

    private void Compact()
    {
        if (holes == 0)
            return;
        // Slides survivors down in order: A, null, B becomes A, B, and B's Index goes from 2 to 1.
        // Finish relies on Index to empty the right slot.
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var r = active[read];
            if (r is null)
                continue;
            r.Index = write;
            active[write++] = r;
        }
        active.RemoveRange(write, active.Count - write);
        holes = 0;
    }

    private static Stack<Routine> Prepare()
    {
        var stack = new Stack<Routine>(Prepared);
        for (var i = 0; i < Prepared; i++)
            stack.Push(new Routine());
        return stack;
    }

    private sealed class HandleCondition(RoutineHandle handle) : IYieldCondition
    {
        public bool KeepWaiting => handle.IsRunning;
    }
}
