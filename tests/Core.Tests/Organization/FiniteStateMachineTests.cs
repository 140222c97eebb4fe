using System.Collections;
using Quillmoor.Core.Organization;

namespace Quillmoor.Core.Tests.Organization;

[Collection("World")]
public sealed class FiniteStateMachineTests
{
    private static readonly string[] Abc = ["A", "B", "C"];

    [Fact]
    public void A_reset_enters_the_initial_state_at_the_call_only_and_has_no_history_to_go_back_to()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        Assert.Equal(["A.enter()"], h.Take());
        Assert.Equal("A", h.Machine.ActiveStateKey);

        Assert.False(h.Machine.TransitionBack());
        Assert.Equal(["attempt A>null False"], h.Take());
        Assert.Equal(["Cannot transition back from A. The history stack is empty."], h.Log.Errors());
    }

    [Fact]
    public void A_move_without_a_configured_transition_is_refused_and_changes_nothing()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        h.Take();

        Assert.False(h.Machine.TransitionTo("C"));
        Assert.False(h.Machine.TransitionTo("Nowhere"));
        Assert.Equal(["attempt A>C False", "attempt A>Nowhere False"], h.Take());
        Assert.Equal(
            ["Cannot transition from A to C. Make sure it is configured in the finite state machine.",
             "Cannot transition from A to Nowhere. Make sure it is configured in the finite state machine."],
            h.Log.Errors());
        h.World.Step(2);
        Assert.Equal("A", h.Machine.ActiveStateKey);
        Assert.Empty(h.Take());
    }

    [Fact]
    public void A_change_without_steps_runs_whole_at_the_next_frame_in_the_documented_order()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        h.Take();

        Assert.True(h.Machine.TransitionTo("B"));
        Assert.Equal("B", h.Machine.ActiveStateKey);
        Assert.Equal(["attempt A>B True", "began A>B"], h.Take());

        h.World.Step();
        Assert.Equal(
            ["A.exiting", "A.exit()", "A.exited", "fsm.exit A", "A>B()",
             "B.entering", "fsm.enter B", "B.enter()", "B.entered", "complete A>B"],
            h.Take());
    }

    [Theory]
    [InlineData(100, 0.001, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 0 })]
    [InlineData(3, 0.050, new[] { 1, 1, 1, 0 })]
    [InlineData(5, 0.0, new[] { 5 })]
    public void Steps_run_within_ten_milliseconds_of_wall_clock_per_frame_and_at_least_one(int steps, double seconds, int[] perFrame)
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        h.States["A"].ExitSteps = steps;
        h.States["A"].StepSeconds = seconds;
        h.Machine.TransitionTo("B");
        h.Take();

        var counts = new List<int>();
        var completed = false;
        while (!completed)
        {
            h.World.Step();
            var frame = h.Take();
            counts.Add(frame.Count(e => e.StartsWith("A.exit#", StringComparison.Ordinal)));
            completed = frame.Contains("complete A>B");
        }
        Assert.Equal(perFrame, counts);
    }

    [Fact]
    public void A_change_waiting_on_the_next_frame_yields_the_frame_when_the_clock_stands_still()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        h.States["A"].ExitSteps = 5000;
        h.States["A"].StepSeconds = 0;
        h.Machine.TransitionTo("B");
        h.Take();
        h.World.Step();
        Assert.Equal(ActiveTransition.MaxAdvancesPerFrame, h.Take().Count(e => e.StartsWith("A.exit#", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_budget_ignores_the_time_scale()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        h.States["A"].ExitSteps = 20;
        h.States["A"].StepSeconds = 0.002;
        Time.TimeScale = 0;
        h.Machine.TransitionTo("B");
        h.Take();
        h.World.Step();
        Assert.Equal(5, h.Take().Count(e => e.StartsWith("A.exit#", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_uninterruptible_machine_refuses_requests_while_a_change_runs_but_serves_its_queue_afterwards()
    {
        using var h = new FsmHarness(Abc, ["A>B", "B>C"], interruptible: false);
        h.States["A"].ExitSteps = 2;
        h.States["A"].StepSeconds = 0.010;
        h.Machine.TransitionTo("B");
        h.World.Step();
        h.Take();

        Assert.False(h.Machine.TransitionTo("C"));
        Assert.Equal(["attempt B>C False"], h.Take());
        Assert.Equal(
            ["Cannot transition from B to C. The state machine is marked as uninterruptible and a transition is currently active."],
            h.Log.Errors());

        h.Machine.QueueTransition("C");
        h.World.Step();
        Assert.DoesNotContain("complete A>B", h.Take());
        h.World.Step();
        Assert.Contains("complete A>B", h.Take());
        h.World.Step();
        Assert.Equal(["attempt B>C True", "began B>C"], h.Take());
        Assert.Equal("C", h.Machine.ActiveStateKey);
    }

    [Fact]
    public void Interrupting_completes_the_running_change_at_once_without_its_completion_event()
    {
        using var h = new FsmHarness(Abc, ["A>B", "B>C"]);
        h.States["A"].ExitSteps = 3;
        h.States["A"].StepSeconds = 0.010;
        h.States["B"].EnterSteps = 2;
        h.Take();
        h.Machine.TransitionTo("B");
        h.World.Step();
        Assert.Equal(["attempt A>B True", "began A>B", "A.exiting", "A.exit()", "A.exit#1"], h.Take());

        Assert.True(h.Machine.TransitionTo("C"));
        Assert.Equal(
            ["A.completeExit", "A>B.complete", "B.completeEnter",
             "A.exit#2", "A.exit#3", "A.exited", "fsm.exit A", "A>B()",
             "B.entering", "fsm.enter B", "B.enter()", "B.enter#1", "B.enter#2", "B.entered",
             "attempt B>C True", "began B>C"],
            h.Take());

        h.World.Step(2);
        var rest = h.Take();
        Assert.DoesNotContain("complete A>B", rest);
        Assert.Equal("complete B>C", rest[^1]);
        Assert.Equal("C", h.Machine.ActiveStateKey);
    }

    [Fact]
    public void Queued_moves_begin_one_per_frame_never_in_the_frame_a_change_completes()
    {
        using var h = new FsmHarness(["A", "B", "C", "D"], ["A>B", "B>C", "C>D"]);
        h.States["A"].ExitSteps = 1;
        h.States["A"].StepSeconds = 0.010;
        h.Machine.TransitionTo("B");
        h.Machine.QueueTransition("C");
        h.Machine.QueueTransition("D");
        h.Take();

        var frames = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            h.World.Step();
            frames.Add(string.Join(",", h.Take().Where(e => e.StartsWith("began", StringComparison.Ordinal) || e.StartsWith("complete", StringComparison.Ordinal))));
        }
        Assert.Equal(["", "complete A>B", "began B>C", "complete B>C", "began C>D", "complete C>D", ""], frames);
    }

    [Fact]
    public void A_refused_queued_move_empties_the_queue()
    {
        using var h = new FsmHarness(["A", "B", "C", "D"], ["A>B", "C>D"]);
        h.Machine.TransitionTo("B");
        h.Machine.QueueTransition("C");
        h.Machine.QueueTransition("D");
        h.World.Step(5);

        Assert.Equal("B", h.Machine.ActiveStateKey);
        Assert.Equal(
            ["Cannot transition from B to C. Make sure it is configured in the finite state machine.",
             "Transition queue has been cleared due to a transition in the queue failing."],
            h.Log.Errors());
        Assert.DoesNotContain(h.Take(), e => e.Contains("D", StringComparison.Ordinal));
    }

    [Fact]
    public void Going_back_pops_the_history_one_state_at_a_time()
    {
        using var h = new FsmHarness(Abc, ["A>B", "B>C", "C>B", "B>A"]);
        h.Machine.TransitionTo("B");
        h.World.Step();
        h.Machine.TransitionTo("C");
        h.World.Step();
        h.Take();

        Assert.True(h.Machine.TransitionBack());
        Assert.Equal("B", h.Machine.ActiveStateKey);
        h.World.Step();
        Assert.True(h.Machine.TransitionBack());
        Assert.Equal("A", h.Machine.ActiveStateKey);
        h.World.Step();
        Assert.Equal(["complete C>B", "complete B>A"], h.Take().Where(e => e.StartsWith("complete", StringComparison.Ordinal)));

        Assert.False(h.Machine.TransitionBack());
        Assert.Equal(["Cannot transition back from A. The history stack is empty."], h.Log.Errors());
    }

    [Fact]
    public void Going_back_along_an_unconfigured_edge_leaves_the_history_as_it_was()
    {
        using var h = new FsmHarness(Abc, ["A>B", "B>C", "B>A"]);
        h.Machine.TransitionTo("B");
        h.World.Step();
        h.Machine.TransitionTo("C");
        h.World.Step();
        h.Take();

        Assert.False(h.Machine.TransitionBack());
        Assert.Equal("C", h.Machine.ActiveStateKey);
        Assert.Equal(["attempt C>B False"], h.Take());
        Assert.Equal(["Cannot transition from C to B. Make sure it is configured in the finite state machine."], h.Log.Errors());
    }

    [Fact]
    public void A_completion_handler_may_begin_the_next_move_at_once_which_steps_on_the_next_frame()
    {
        using var h = new FsmHarness(Abc, ["A>B", "B>C"]);
        h.Machine.onTransitionComplete.AddListener((_, to) =>
        {
            if (to == "B")
                Assert.True(h.Machine.TransitionTo("C"));
        });
        h.Machine.TransitionTo("B");
        h.Take();

        h.World.Step();
        var first = h.Take();
        Assert.Equal(["complete A>B", "attempt B>C True", "began B>C"], first[^3..]);
        h.World.Step();
        Assert.Equal("B.exiting", h.Take()[0]);
    }

    [Fact]
    public void A_move_asked_for_inside_a_step_begins_right_after_that_step()
    {
        using var h = new FsmHarness(Abc, ["A>B", "B>C"]);
        var accepted = false;
        h.States["B"].EnterSteps = 2;
        h.States["B"].OnEnterCall = () => accepted = h.Machine.TransitionTo("C");
        h.Machine.TransitionTo("B");
        h.Take();

        h.World.Step();
        Assert.True(accepted);
        Assert.Equal(
            ["A.exiting", "A.exit()", "A.exited", "fsm.exit A", "A>B()", "B.entering", "fsm.enter B", "B.enter()", "B.enter#1",
             "A.completeExit", "A>B.complete", "B.completeEnter", "B.enter#2", "B.entered",
             "attempt B>C True", "began B>C"],
            h.Take());
        Assert.Equal("C", h.Machine.ActiveStateKey);
        h.World.Step();
        Assert.Equal("complete B>C", h.Take()[^1]);
    }

    public static TheoryData<string[], string, string, string, int> SeveralMovesInsideOneStep => new()
    {
        // edges, moves asked inside B's entry step ("<" is back), their answers, where it ends, errors
        { ["A>B", "B>C", "C>D"], "C D", "True True", "D", 0 },
        { ["A>B", "B>C", "B>D"], "C D", "True False", "C", 1 }, // D is not reachable from C
        { ["A>B", "B>C", "C>B"], "C <", "True True", "B", 0 },
        { ["A>B", "B>C"], "C <", "True False", "C", 1 }, // no way back from C to B
    };

    [Theory]
    [MemberData(nameof(SeveralMovesInsideOneStep))]
    public void Moves_asked_inside_one_step_are_checked_from_where_the_earlier_ones_lead(string[] edges, string moves, string answers, string end, int errors)
    {
        using var h = new FsmHarness(["A", "B", "C", "D"], edges);
        var said = new List<bool>();
        h.States["B"].EnterSteps = 2;
        h.States["B"].OnEnterCall = () =>
        {
            if (said.Count > 0)
                return; // B entered again by the move back
            foreach (var move in moves.Split(' '))
                said.Add(move == "<" ? h.Machine.TransitionBack() : h.Machine.TransitionTo(move));
        };
        h.Machine.TransitionTo("B");
        h.World.Step(4);

        Assert.Equal(answers, string.Join(' ', said));
        Assert.Equal(end, h.Machine.ActiveStateKey);
        Assert.Equal(errors, h.Log.Errors().Count);
    }

    [Fact]
    public void A_refused_move_asked_for_inside_a_step_is_reported_at_the_call()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        var accepted = true;
        h.States["B"].OnEnterCall = () => accepted = h.Machine.TransitionTo("C");
        h.Machine.TransitionTo("B");
        h.World.Step(2);

        Assert.False(accepted);
        Assert.Equal("B", h.Machine.ActiveStateKey);
        Assert.Equal(["Cannot transition from B to C. Make sure it is configured in the finite state machine."], h.Log.Errors());
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_change_still_completes()
    {
        using var h = new FsmHarness(Abc, ["A>B"]);
        h.States["B"].OnEnterCall = () => throw new InvalidOperationException("broken screen");
        h.Machine.TransitionTo("B");
        h.World.Step();

        Assert.Contains("complete A>B", h.Take());
        Assert.Equal(["InvalidOperationException: broken screen"], h.Log.Take(LogKind.Exception));
    }

    [Fact]
    public void A_broken_configuration_is_reported_and_its_faulty_entries_are_left_out()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var registry = new StateRegistry();
        registry.Register("Game.MainMenuState", () => new DelegateState());
        registry.Register("Game.WavePrepState", () => new DelegateState());
        registry.Register("Game.MainMenuToWavePrepTransition", () => new DelegateTransition());
        registry.Register("Game.MainMenuToShopTransition", () => new DelegateState());
        var fsm = new FiniteStateMachine
        {
            registry = registry,
            database = new FiniteStateMachineDatabase
            {
                scriptNamespace = "Game",
                initialStateKey = "MainMenu",
                states = [new("MainMenu"), new("wave-prep"), new("Shop"), new("MainMenu")],
                transitions = [new("MainMenu", "wave-prep"), new("MainMenu", "Shop"), new("Credits", "MainMenu")],
            },
        };
        var obj = new SceneObject("fsm");
        obj.AddComponent(fsm);
        world.Scenes.Main.Add(obj);

        Assert.Equal(
            ["The state 'Shop' needs the class 'Game.ShopState', which is not a registered state class.",
             "The state 'MainMenu' is listed twice in the finite state machine; the first one is kept.",
             "The transition from 'MainMenu' to 'Shop' needs the class 'Game.MainMenuToShopTransition', which is not a registered transition class.",
             "The transition from 'Credits' to 'MainMenu' does not start at a configured state; it was skipped."],
            log.Errors());
        Assert.True(fsm.TransitionTo("wave-prep"));
        Assert.False(fsm.TransitionTo("Shop"));
        log.Errors();
    }

    [Fact]
    public void States_found_by_scanning_one_assembly_are_created_by_their_class_name()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var registry = new StateRegistry();
        Assert.Equal(2, registry.RegisterAssembly(typeof(ScannedState).Assembly));
        var fsm = new FiniteStateMachine
        {
            registry = registry,
            database = new FiniteStateMachineDatabase
            {
                scriptNamespace = typeof(ScannedState).Namespace,
                initialStateKey = "scanned",
                states = [new("scanned"), new("Other")],
                transitions = [new("scanned", "Other")],
            },
        };
        var obj = new SceneObject("fsm");
        obj.AddComponent(fsm);
        world.Scenes.Main.Add(obj);
        Assert.Equal(1, ScannedState.Entered);

        Assert.False(fsm.TransitionTo("Other"));
        Assert.Equal(["The state 'Other' needs the class 'Quillmoor.Core.Tests.Organization.OtherState', which is not a registered state class.",
                      "Cannot transition from scanned to Other. Make sure it is configured in the finite state machine."],
                     log.Errors());
    }

    [Fact]
    public void A_machine_built_in_code_runs_delegate_states_and_transitions()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var obj = new SceneObject("fsm");
        var fsm = obj.AddComponent(new CodeMachine(journal));
        world.Scenes.Main.Add(obj);
        Assert.Equal("idle", fsm.ActiveStateKey);

        fsm.TransitionTo("busy");
        world.Step(3);
        Assert.Equal(["idle.enter", "idle.exit", "go#1", "busy.enter#1", "busy.enter#2"], journal);
    }

    [Fact]
    public void A_change_that_never_ends_when_cut_short_is_dropped_with_an_error_and_its_routine_cleans_up()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var journal = new List<string>();
        var obj = new SceneObject("fsm");
        var fsm = obj.AddComponent(new EndlessMachine(journal));
        world.Scenes.Main.Add(obj);
        fsm.TransitionTo("stuck");
        world.Step(2);

        Assert.True(fsm.TransitionTo("next"));
        Assert.Equal(["endless began", "endless cleaned up"], journal);
        Assert.Equal(["The change from idle to stuck did not finish when completed; its remaining steps were dropped."], log.Errors());
        world.Step(2);
        Assert.Equal("next", fsm.ActiveStateKey);
        Assert.False(fsm.IsTransitioning);
    }

    private sealed class EndlessMachine(List<string> journal) : FiniteStateMachine
    {
        protected override string? Configure()
        {
            RegisterState("idle", new DelegateState());
            RegisterState("stuck", new DelegateState());
            RegisterState("next", new DelegateState());
            RegisterTransition("idle", "stuck", new DelegateTransition(Endless));
            RegisterTransition("stuck", "next", new DelegateTransition());
            return "idle";
        }

        private IEnumerator Endless()
        {
            journal.Add("endless began");
            try
            {
                while (true)
                    yield return null;
            }
            finally
            {
                journal.Add("endless cleaned up");
            }
        }
    }

    private sealed class CodeMachine(List<string> journal) : FiniteStateMachine
    {
        protected override string? Configure()
        {
            RegisterState("idle", new DelegateState(onEnter: () => Note("idle.enter"), onExit: () => Note("idle.exit")));
            RegisterState("busy", new DelegateState(onEnter: () => Steps("busy.enter", 2)));
            RegisterTransition("idle", "busy", new DelegateTransition(() => Steps("go", 1)));
            return "idle";
        }

        private IEnumerator? Note(string entry)
        {
            journal.Add(entry);
            return null;
        }

        private IEnumerator Steps(string name, int count)
        {
            for (var i = 1; i <= count; i++)
            {
                journal.Add($"{name}#{i}");
                yield return null;
            }
        }
    }
}

/// <summary>Found by the assembly scan: a public state with a parameterless constructor.</summary>
public sealed class ScannedState : State
{
    public static int Entered { get; private set; }

    public override IEnumerator? OnStateEnter()
    {
        Entered++;
        return null;
    }

    public override IEnumerator? OnStateExit() => null;

    public override void CompleteStateEnter()
    {
    }

    public override void CompleteStateExit()
    {
    }
}

/// <summary>Found by the assembly scan: a public transition.</summary>
public sealed class ScannedToOtherTransition : Transition
{
    public override IEnumerator? OnTransitionExecuted() => null;

    public override void Complete()
    {
    }
}

/// <summary>Not registered by the scan: it is abstract.</summary>
public abstract class AbstractState : State;
