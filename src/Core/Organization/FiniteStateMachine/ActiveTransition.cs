using System.Collections;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Core.Organization;

/// <summary>
/// One running change of state: the old state's exit, the transition and the new state's entry,
/// run in that order as one routine that the machine advances within a frame budget.
/// </summary>
public sealed class ActiveTransition
{
    /// <summary>The stepping budget per frame in 100 ns ticks: 10 ms.</summary>
    public const long TicksPerFrame = 100000;

    /// <summary>
    /// Steps per frame at most, whatever the clock says: a step that waits for the next frame
    /// (a file from a worker) must not spin the frame forever when the clock stands still
    /// between frames, as it does in headless runs.
    /// </summary>
    public const int MaxAdvancesPerFrame = 1000;

    // Draining a change at once must end even if a step never does; past this many advances it is abandoned.
    private const int MaxAdvancesOnComplete = 1_000_000;

    public readonly State fromState;
    public readonly State toState;
    public readonly string fromStateKey;
    public readonly string toStateKey;
    public readonly Transition transition;

    private Phase phase;
    private IEnumerator? inner;
    private bool advancing;

    /// <summary>Wall-clock ticks taken when this frame's stepping began.</summary>
    public long previousTicks;

    public ActiveTransition(State fromState, string fromStateKey, State toState, string toStateKey, Transition transition)
    {
        this.fromState = fromState;
        this.fromStateKey = fromStateKey;
        this.toState = toState;
        this.toStateKey = toStateKey;
        this.transition = transition;
    }

    /// <summary>Raised with the target key just before the new state's entry steps.</summary>
    public event Action<string>? OnStateEntered;

    /// <summary>Raised with the source key just after the old state's exit steps.</summary>
    public event Action<string>? OnStateExited;

    private enum Phase
    {
        Start,
        Exiting,
        Exited,
        Transitioning,
        Entering,
        EnteringSteps,
        Entered,
        Done,
    }

    public bool IsComplete => phase == Phase.Done;

    /// <summary>Set by the machine when a move was requested from inside a step: stepping stops after it.</summary>
    internal bool StopRequested { get; set; }

    /// <summary>Advances the change for up to <see cref="TicksPerFrame"/> of wall-clock time, at least once.</summary>
    public void Update()
    {
        if (IsComplete || advancing)
            return;
        previousTicks = WallClock.Ticks;
        // Requests from the last frame's steps have been served (or refused) since; a refused one
        // must not hold the change to one step per frame for the rest of its run.
        StopRequested = false;
        bool more;
        var advances = 0;
        do
        {
            more = Advance();
        }
        while (more && !StopRequested && ++advances < MaxAdvancesPerFrame && WallClock.Ticks - previousTicks < TicksPerFrame);
    }

    /// <summary>Finishes the change at once: the complete calls first, then every step and event not yet run.</summary>
    public void Complete()
    {
        if (IsComplete || advancing)
            return;
        Try(fromState, static s => s.CompleteStateExit());
        Try(transition, static t => t.Complete());
        Try(toState, static s => s.CompleteStateEnter());
        for (var i = 0; Advance(); i++)
        {
            if (i >= MaxAdvancesOnComplete)
            {
                Log.Error($"The change from {fromStateKey} to {toStateKey} did not finish when completed; its remaining steps were dropped.");
                Drop();
                phase = Phase.Done;
                return;
            }
        }
    }

    /// <summary>One advance: runs on until an inner enumeration has another step, or to the end.</summary>
    private bool Advance()
    {
        advancing = true;
        try
        {
            while (true)
            {
                switch (phase)
                {
                    case Phase.Start:
                        Try(fromState, static s => s.RaiseStateExiting());
                        inner = Call(fromState, static s => s.OnStateExit());
                        phase = Phase.Exiting;
                        break;
                    case Phase.Exiting:
                        if (StepInner())
                            return true;
                        phase = Phase.Exited;
                        break;
                    case Phase.Exited:
                        Try(fromState, static s => s.RaiseStateExited());
                        Raise(OnStateExited, fromStateKey);
                        inner = Call(transition, static t => t.OnTransitionExecuted());
                        phase = Phase.Transitioning;
                        break;
                    case Phase.Transitioning:
                        if (StepInner())
                            return true;
                        phase = Phase.Entering;
                        break;
                    case Phase.Entering:
                        Try(toState, static s => s.RaiseStateEntering());
                        Raise(OnStateEntered, toStateKey);
                        inner = Call(toState, static s => s.OnStateEnter());
                        phase = Phase.EnteringSteps;
                        break;
                    case Phase.EnteringSteps:
                        if (StepInner())
                            return true;
                        phase = Phase.Entered;
                        break;
                    case Phase.Entered:
                        Try(toState, static s => s.RaiseStateEntered());
                        phase = Phase.Done;
                        return false;
                    default:
                        return false;
                }
            }
        }
        finally
        {
            advancing = false;
        }
    }

    private bool StepInner()
    {
        if (inner is null)
            return false;
        try
        {
            if (inner.MoveNext())
                return true;
        }
        catch (Exception e)
        {
            // A failing step ends its enumeration; the change goes on so the flow never wedges.
            Log.Exception(e);
        }
        Drop();
        return false;
    }

    // Disposed so the routine's finally blocks run (a routine left mid-way resets what it set).
    private void Drop()
    {
        var dropped = inner;
        inner = null;
        try
        {
            (dropped as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static IEnumerator? Call<T>(T target, Func<T, IEnumerator?> call)
    {
        try
        {
            return call(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
            return null;
        }
    }

    private static void Try<T>(T target, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
    }

    private static void Raise(Action<string>? handlers, string key)
    {
        try
        {
            handlers?.Invoke(key);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
