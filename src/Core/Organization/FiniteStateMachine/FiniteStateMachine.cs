using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Organization;

/// <summary>
/// Named states and the permitted moves between them. Keeps a history of entered states, a
/// queue of requested moves, and runs one change at a time, advanced each frame within a
/// 10 ms wall-clock budget. States and transitions are created by class name from the
/// configuration, looked up in a closed <see cref="StateRegistry"/>.
/// </summary>
public class FiniteStateMachine : Component
{
    private const string UninterruptibleReason = ". The state machine is marked as uninterruptible and a transition is currently active.";
    private const string NotConfiguredReason = ". Make sure it is configured in the finite state machine.";

    // Moves requested from inside steps that are served one after another, at most, before giving up.
    private const int MaxDeferredPerDrain = 64;

    public FiniteStateMachineDatabase? database;

    public bool isInterruptible = true;

    /// <summary>The classes the machine may create; the shared registry unless set otherwise.</summary>
    public StateRegistry registry = StateRegistry.Shared;

    /// <summary>(from, to, permitted) for every refused request and every begun move.</summary>
    public readonly TransitionAttemptEvent onTransitonAttempt = new();

    /// <summary>(from, to) when a move begins, after the history was updated.</summary>
    public readonly TransitionEvent onTransitionBegan = new();

    /// <summary>(from, to) when a move has finished; not raised for a move cut short by another.</summary>
    public readonly TransitionEvent onTransitionComplete = new();

    /// <summary>(key) when a move enters its new state, before the state's entry steps.</summary>
    public readonly StateEvent onStateEnter = new();

    /// <summary>(key) when a move has left its old state, after the state's exit steps.</summary>
    public readonly StateEvent onStateExit = new();

    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, Transition>> transitions = new(StringComparer.Ordinal);
    private readonly List<string> history = [];
    private readonly Queue<string> next = new();
    private readonly List<Deferred> deferred = [];
    // The history as it will be once the deferred moves are served: later requests from the same
    // step are checked against it, so none is accepted at the call and then refused when served.
    private readonly List<string> projected = [];
    private ActiveTransition? activeTransition;
    private int advanceDepth;
    private bool draining;

    /// <summary>The top of the history; from the moment a move begins, its target.</summary>
    public string? ActiveStateKey => history.Count > 0 ? history[^1] : null;

    /// <summary>True while a change runs.</summary>
    public bool IsTransitioning => activeTransition is not null;

    /// <summary>Begins a move from the active state to <paramref name="key"/> and records it in the history.</summary>
    public bool TransitionTo(string key)
    {
        if (advanceDepth > 0)
        {
            // Asked from inside a step of the running change: that change cannot be completed
            // mid-step, so the move begins right after the step returns.
            var history = Projected();
            if (!IsTransitionPermitted(history[^1], key))
                return false;
            history.Add(key);
            Defer(new Deferred(key));
            return true;
        }
        return Transition(ActiveStateKey, key, logHistory: true);
    }

    /// <summary>Appends a move to the queue; queued moves begin one per frame while the machine is idle.</summary>
    public void QueueTransition(string key) => next.Enqueue(key);

    public void ClearTransitionQueue() => next.Clear();

    /// <summary>Begins a move back to the previous state of the history.</summary>
    public bool TransitionBack()
    {
        var seen = advanceDepth > 0 ? Projected() : history;
        if (seen.Count < 2)
        {
            var active = seen.Count > 0 ? seen[^1] : null;
            Log.Error("Cannot transition back from " + active + ". The history stack is empty.", this);
            onTransitonAttempt.Invoke(active, null, false);
            return false;
        }
        if (advanceDepth > 0)
        {
            if (!IsTransitionPermitted(seen[^1], seen[^2]))
                return false;
            seen.RemoveAt(seen.Count - 1);
            Defer(new Deferred(null));
            return true;
        }
        var source = history[^1];
        history.RemoveAt(history.Count - 1);
        var target = history[^1];
        if (IsTransitionPermitted(source, target))
            return Transition(source, target, logHistory: false);
        history.Add(source);
        return false;
    }

    /// <summary>Rebuilds the machine from its configuration; the queue and a running change are left alone.</summary>
    public void Reset()
    {
        if (ActiveStateKey is { } top && states.TryGetValue(top, out var old))
            _ = Call(old, static s => s.OnStateExit());
        history.Clear();
        states.Clear();
        transitions.Clear();
        var initial = Configure();
        if (initial is null)
            return;
        history.Add(initial);
        if (states.TryGetValue(initial, out var first))
            _ = Call(first, static s => s.OnStateEnter());
        else
            Log.Error($"The initial state '{initial}' is not a configured state of the finite state machine.", this);
    }

    protected override void OnCreate() => Reset();

    protected override void OnFrame()
    {
        if (activeTransition is { } running)
        {
            advanceDepth++;
            try
            {
                running.Update();
            }
            finally
            {
                advanceDepth--;
            }
            if (running.IsComplete && activeTransition == running)
            {
                activeTransition = null;
                onTransitionComplete.Invoke(running.fromStateKey, running.toStateKey);
            }
            DrainDeferred();
            return;
        }
        if (next.Count > 0 && !TransitionTo(next.Dequeue()))
        {
            next.Clear();
            Log.Error("Transition queue has been cleared due to a transition in the queue failing.", this);
        }
    }

    /// <summary>Builds the states and transitions and returns the initial key; by default from <see cref="database"/>.</summary>
    protected virtual string? Configure() => Configure(database);

    /// <summary>Sets the state under <paramref name="key"/>, replacing any, and gives the key a transition map.</summary>
    protected void RegisterState(string key, State state)
    {
        states[key] = state;
        if (!transitions.ContainsKey(key))
            transitions[key] = new Dictionary<string, Transition>(StringComparer.Ordinal);
    }

    /// <summary>Sets the transition from <paramref name="from"/> to <paramref name="to"/>, replacing any.</summary>
    protected void RegisterTransition(string from, string to, Transition transition)
    {
        if (!transitions.TryGetValue(from, out var map))
        {
            map = new Dictionary<string, Transition>(StringComparer.Ordinal);
            transitions[from] = map;
        }
        map[to] = transition;
    }

    private string? Configure(FiniteStateMachineDatabase? asset)
    {
        if (asset is null)
        {
            Log.Error("The finite state machine has no database to build its states from.", this);
            return null;
        }
        asset.Initialize();
        var prefix = string.IsNullOrEmpty(asset.scriptNamespace) ? "" : asset.scriptNamespace + ".";
        foreach (var data in asset.states ?? [])
        {
            if (string.IsNullOrEmpty(data.key))
            {
                Log.Error("A state of the finite state machine has no key; it was skipped.", this);
                continue;
            }
            if (states.ContainsKey(data.key))
            {
                Log.Error($"The state '{data.key}' is listed twice in the finite state machine; the first one is kept.", this);
                continue;
            }
            var className = prefix + data.GetClassName();
            if (Create(className) is not State state)
            {
                Log.Error($"The state '{data.key}' needs the class '{className}', which is not a registered state class.", this);
                continue;
            }
            RegisterState(data.key, state);
        }
        foreach (var data in asset.transitions ?? [])
        {
            if (data.fromKey is null || data.toKey is null || !states.ContainsKey(data.fromKey))
            {
                Log.Error($"The transition from '{data.fromKey}' to '{data.toKey}' does not start at a configured state; it was skipped.", this);
                continue;
            }
            var className = prefix + data.GetClassName();
            if (Create(className) is not Transition transition)
            {
                Log.Error($"The transition from '{data.fromKey}' to '{data.toKey}' needs the class '{className}', which is not a registered transition class.", this);
                continue;
            }
            RegisterTransition(data.fromKey, data.toKey, transition);
        }
        return asset.initialStateKey;
    }

    private object? Create(string className)
    {
        try
        {
            return registry.Create(className);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            return null;
        }
    }

    private bool IsTransitionPermitted(string? from, string? to)
    {
        string reason;
        if (!isInterruptible && activeTransition is not null)
            reason = UninterruptibleReason;
        else if (from is not null && to is not null && states.ContainsKey(from) && states.ContainsKey(to)
                 && transitions.TryGetValue(from, out var map) && map.ContainsKey(to))
            return true;
        else
            reason = NotConfiguredReason;
        Log.Error("Cannot transition from " + from + " to " + to + reason, this);
        onTransitonAttempt.Invoke(from, to, false);
        return false;
    }

    private bool Transition(string? from, string? to, bool logHistory)
    {
        if (!IsTransitionPermitted(from, to))
            return false;
        var source = states[from!];
        var target = states[to!];
        var transition = transitions[from!][to!];
        if (activeTransition is { } running)
        {
            // The interrupted change ends here, without its completion event.
            advanceDepth++;
            try
            {
                running.Complete();
            }
            finally
            {
                advanceDepth--;
            }
            if (activeTransition == running)
                activeTransition = null;
        }
        if (logHistory)
            history.Add(to!);
        var change = new ActiveTransition(source, from!, target, to!, transition);
        change.OnStateEntered += onStateEnter.Invoke;
        change.OnStateExited += onStateExit.Invoke;
        activeTransition = change;
        onTransitonAttempt.Invoke(from, to, true);
        onTransitionBegan.Invoke(from!, to!);
        DrainDeferred();
        return true;
    }

    /// <summary>The history as it will be once the moves deferred so far are served.</summary>
    private List<string> Projected()
    {
        if (deferred.Count == 0)
        {
            projected.Clear();
            projected.AddRange(history);
        }
        return projected;
    }

    private void Defer(Deferred request)
    {
        deferred.Add(request);
        if (activeTransition is not null)
            activeTransition.StopRequested = true;
    }

    /// <summary>Serves, in order, the moves asked for from inside steps, now that no step is running.</summary>
    private void DrainDeferred()
    {
        if (draining || advanceDepth > 0 || deferred.Count == 0)
            return;
        draining = true;
        try
        {
            for (var served = 0; deferred.Count > 0; served++)
            {
                if (served == MaxDeferredPerDrain)
                {
                    Log.Error("States kept requesting moves from inside their steps; the remaining requests were dropped.", this);
                    deferred.Clear();
                    break;
                }
                // Taken off only once served, so requests made while it is served see it projected.
                var request = deferred[0];
                if (request.Key is null)
                    TransitionBack();
                else
                    Transition(ActiveStateKey, request.Key, logHistory: true);
                deferred.RemoveAt(0);
            }
        }
        finally
        {
            draining = false;
        }
    }

    private static IEnumerator? Call(State state, Func<State, IEnumerator?> call)
    {
        try
        {
            return call(state);
        }
        catch (Exception e)
        {
            Log.Exception(e, state);
            return null;
        }
    }

    /// <summary>A move asked for from inside a step: a key to go to, or null to go back.</summary>
    private readonly record struct Deferred(string? Key);

    /// <summary>(from, to, permitted); to is null for a refused move back with an empty history.</summary>
    public sealed class TransitionAttemptEvent : BindableEvent<string?, string?, bool>;

    /// <summary>(key of the state left, key of the state entered).</summary>
    public sealed class TransitionEvent : BindableEvent<string, string>;

    /// <summary>(state key).</summary>
    public sealed class StateEvent : BindableEvent<string>;
}
