using System.Collections;
using Quillmoor.Core.Organization;

namespace Quillmoor.Core.Tests.Organization;

/// <summary>A state that journals every call and event; its steps can fake slow work on the clock.</summary>
internal sealed class JournalState : State
{
    private readonly FsmHarness harness;
    private readonly string key;

    public JournalState(FsmHarness harness, string key)
    {
        this.harness = harness;
        this.key = key;
        OnStateEntering += () => harness.Add($"{key}.entering");
        OnStateEntered += () => harness.Add($"{key}.entered");
        OnStateExiting += () => harness.Add($"{key}.exiting");
        OnStateExited += () => harness.Add($"{key}.exited");
    }

    public int EnterSteps { get; set; }

    public int ExitSteps { get; set; }

    /// <summary>Seconds of wall clock each step takes.</summary>
    public double StepSeconds { get; set; }

    /// <summary>Runs inside OnStateEnter, at the call.</summary>
    public Action? OnEnterCall { get; set; }

    public override IEnumerator? OnStateEnter()
    {
        harness.Add($"{key}.enter()");
        OnEnterCall?.Invoke();
        return EnterSteps > 0 ? Steps("enter", EnterSteps) : null;
    }

    public override IEnumerator? OnStateExit()
    {
        harness.Add($"{key}.exit()");
        return ExitSteps > 0 ? Steps("exit", ExitSteps) : null;
    }

    public override void CompleteStateEnter() => harness.Add($"{key}.completeEnter");

    public override void CompleteStateExit() => harness.Add($"{key}.completeExit");

    private IEnumerator Steps(string what, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            harness.Clock.Advance(StepSeconds);
            harness.Add($"{key}.{what}#{i}");
            yield return null;
        }
    }
}

internal sealed class JournalTransition(FsmHarness harness, string name) : Transition
{
    public int Steps { get; set; }

    public override IEnumerator? OnTransitionExecuted()
    {
        harness.Add($"{name}()");
        return Steps > 0 ? Run() : null;
    }

    public override void Complete() => harness.Add($"{name}.complete");

    private IEnumerator Run()
    {
        for (var i = 1; i <= Steps; i++)
        {
            harness.Add($"{name}#{i}");
            yield return null;
        }
    }
}

/// <summary>
/// A headless world with one machine over journalled states "A", "B", "C" (classes registered
/// in a private registry) and the given edges. The clock does not move between frames, so only
/// the states' own steps spend the budget.
/// </summary>
internal sealed class FsmHarness : IDisposable
{
    public const string Namespace = "Test.Flow";

    public FsmHarness(string[] keys, string[] edges, string initial = "A", bool interruptible = true, Action<StateRegistry>? register = null)
    {
        World = World.CreateHeadless();
        Clock = ((HeadlessBackend)World.Backend).ManualClock;
        Clock.FrameStep = 0;
        var registry = new StateRegistry();
        foreach (var key in keys)
        {
            var state = new JournalState(this, key);
            States[key] = state;
            registry.Register($"{Namespace}.{key}State", () => state);
        }
        var transitions = new List<TransitionData>();
        foreach (var edge in edges)
        {
            var parts = edge.Split('>');
            var t = new JournalTransition(this, $"{parts[0]}>{parts[1]}");
            Transitions[edge] = t;
            transitions.Add(new TransitionData(parts[0], parts[1]));
            registry.Register($"{Namespace}.{parts[0]}To{parts[1]}Transition", () => t);
        }
        register?.Invoke(registry);
        var obj = new SceneObject("fsm");
        Machine = obj.AddComponent(new FiniteStateMachine
        {
            isInterruptible = interruptible,
            registry = registry,
            database = new FiniteStateMachineDatabase
            {
                states = [.. keys.Select(k => new StateData(k))],
                transitions = [.. transitions],
                initialStateKey = initial,
                scriptNamespace = Namespace,
            },
        });
        Machine.onTransitonAttempt.AddListener((f, t, ok) => Add($"attempt {f}>{t ?? "null"} {ok}"));
        Machine.onTransitionBegan.AddListener((f, t) => Add($"began {f}>{t}"));
        Machine.onTransitionComplete.AddListener((f, t) => Add($"complete {f}>{t}"));
        Machine.onStateEnter.AddListener(k => Add($"fsm.enter {k}"));
        Machine.onStateExit.AddListener(k => Add($"fsm.exit {k}"));
        Log = new LogCapture();
        World.Scenes.Main.Add(obj);
    }

    public World World { get; }

    public ManualClock Clock { get; }

    public FiniteStateMachine Machine { get; }

    public LogCapture Log { get; }

    public Dictionary<string, JournalState> States { get; } = [];

    public Dictionary<string, JournalTransition> Transitions { get; } = [];

    public List<string> Journal { get; } = [];

    public void Add(string entry) => Journal.Add(entry);

    /// <summary>The journal so far, cleared.</summary>
    public List<string> Take()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
    }
}
