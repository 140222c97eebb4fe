namespace Quillmoor.Core.Animation;

/// <summary>
/// The counter of one simultaneous group change: every member calls back through
/// <see cref="MemberDone"/>, and when all have, the group's callback runs if the group still
/// wants it. Pooled, with its delegate made once, so a group change allocates nothing.
/// </summary>
internal sealed class GroupCounter
{
    private static readonly Stack<GroupCounter> Free = new();

    private Func<bool, bool>? stillMoving;
    private Action? onComplete;
    private bool direction;
    private int expected;
    private int count;
    private int generation;
    private bool pending;

    private GroupCounter() => MemberDone = OnMemberDone;

    /// <summary>The callback to hand to every member.</summary>
    public Action MemberDone { get; }

    /// <summary>Tells one use of this pooled counter from the next.</summary>
    public int Generation => generation;

    /// <summary>Members that have called back in use <paramref name="of"/>; -1 once that use has ended.</summary>
    public int CallsIn(int of) => pending && generation == of ? count : -1;

    /// <summary>
    /// A counter for <paramref name="expected"/> members; when the last one calls back it asks
    /// <paramref name="stillMoving"/> (with <paramref name="direction"/>) whether the group still
    /// goes that way, and if so runs <paramref name="onComplete"/>.
    /// </summary>
    public static GroupCounter Rent(int expected, bool direction, Func<bool, bool> stillMoving, Action? onComplete)
    {
        var counter = Free.Count > 0 ? Free.Pop() : new GroupCounter();
        counter.expected = expected;
        counter.direction = direction;
        counter.stillMoving = stillMoving;
        counter.onComplete = onComplete;
        counter.count = 0;
        counter.pending = true;
        return counter;
    }

    private void OnMemberDone()
    {
        if (!pending)
            return;
        count++;
        if (count < expected)
            return;
        pending = false;
        generation++;
        var ask = stillMoving!;
        var callback = onComplete;
        var dir = direction;
        stillMoving = null;
        onComplete = null;
        Free.Push(this);
        if (ask(dir))
            TransitionChain.Invoke(callback);
    }
}
