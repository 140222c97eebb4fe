using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>
/// The completion chain of one transition: what runs when it ends, whether it plays out, is
/// completed or is cut short. Pooled, with its delegate made once, so starting a transition
/// allocates nothing; it runs at most once per rental, so a caller's callback never runs twice.
/// </summary>
internal sealed class TransitionChain
{
    // Made at start, for a wave's bars going at once: a new high of transitions in flight
    // would otherwise make its chains mid-fight.
    private const int Prepared = 256;

    private static readonly Stack<TransitionChain> Free = Prepare();

    private Action? own;
    private Action? onComplete;
    private ShowHideAnimation? source;
    private SceneObject? deactivate;
    private bool visible;
    private bool pending;

    private TransitionChain() => Run = RunOnce;

    /// <summary>The delegate to hand to a sequence as its completion callback.</summary>
    public Action Run { get; }

    /// <summary>
    /// A chain that runs, in order: deactivates <paramref name="deactivate"/> (if given), runs
    /// <paramref name="own"/>, then <paramref name="onComplete"/>, then raises
    /// <paramref name="source"/>'s transition-end event with <paramref name="visible"/>.
    /// </summary>
    public static TransitionChain Rent(Action? own, Action? onComplete, ShowHideAnimation? source = null, bool visible = false, SceneObject? deactivate = null)
    {
        var chain = Free.Count > 0 ? Free.Pop() : new TransitionChain();
        chain.own = own;
        chain.onComplete = onComplete;
        chain.source = source;
        chain.visible = visible;
        chain.deactivate = deactivate;
        chain.pending = true;
        return chain;
    }

    private static Stack<TransitionChain> Prepare()
    {
        var free = new Stack<TransitionChain>(Prepared * 2);
        for (var i = 0; i < Prepared; i++)
            free.Push(new TransitionChain());
        return free;
    }

    /// <summary>Gives the chain back without running it (its transition was dropped).</summary>
    public void Drop()
    {
        if (!pending)
            return;
        pending = false;
        Release();
    }

    private void RunOnce()
    {
        if (!pending)
            return;
        pending = false;
        // Read everything first: a callback may start a new transition that rents a chain.
        var ownStep = own;
        var callerStep = onComplete;
        var raiser = source;
        var target = deactivate;
        var shown = visible;
        Release();
        if (target is { IsDestroyed: false })
            target.SetActive(false);
        Invoke(ownStep);
        Invoke(callerStep);
        raiser?.RaiseOnTransitionCompleted(shown);
    }

    private void Release()
    {
        own = null;
        onComplete = null;
        source = null;
        deactivate = null;
        Free.Push(this);
    }

    // One faulty callback must not stop the rest of the chain (the end event callers wait on).
    internal static void Invoke(Action? action)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
