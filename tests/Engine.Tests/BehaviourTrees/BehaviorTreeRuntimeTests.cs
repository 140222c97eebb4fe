/*
 * Builds small behaviour trees out of scripted leaves, ticks them by hand and checks what they
 * answer. The table-driven test compares one status letter per tick, while the others compare a
 * journal in which leaves log their start, abort and end. TreeOf puts the root on a detached
 * object, so no world is needed and time moves with the number handed to Tick. Script replays one
 * answer string from its beginning on every start, and Sequenced moves on to another string at
 * each start.
 */
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Scenes;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Engine.Tests.BehaviourTrees;

public sealed class BehaviorTreeRuntimeTests
{
    private static BehaviorTree TreeOf(TreeTask root)
    {
        var tree = new SceneObject("brain").AddComponent<BehaviorTree>();
        tree.SetRoot(root);
        return tree;
    }

    /// <summary>
    /// Ticks at times 0, 1, 2 and so on, keeping the first letter of each status name: S, F or R. A
    /// tick that returned null would throw here rather than give a shorter string.
    /// </summary>
    private static string Ticks(BehaviorTree tree, int count)
    {
        var s = "";
        for (var i = 0; i < count; i++)
            s += tree.Tick(i)!.Value.ToString()[0];
        return s;
    }

    /// <summary>
    /// Columns are a label, the kind to build, one script per child and the expected letters. In
    /// the second row tick 0 gives R; on tick 1 the first child succeeds and the second fails
    /// within that same tick, so the answer is RF.
    /// </summary>
    public static TheoryData<string, string, string[], string> Composites => new()
    {
        { "sequence runs children in order within one tick", "Sequence", ["S", "S"], "S" },
        { "sequence waits on a running child, fails on a failure", "Sequence", ["RS", "F"], "RF" },
        { "selector takes the first success", "Selector", ["F", "RS", "S"], "RS" },
        { "selector fails when all fail", "Selector", ["F", "F"], "F" },
        { "parallel succeeds when all have", "Parallel", ["RS", "RRS"], "RRS" },
        { "parallel fails as soon as one fails", "Parallel", ["RRS", "RF"], "RF" },
        { "random selector tries every child once", "RandomSelector", ["F", "F", "F"], "F" },
        { "inverter swaps the answer", "Inverter", ["RS"], "RF" },
        { "repeater runs its child three times", "Repeater3", ["S"], "RRS" },
        { "until-failure succeeds once its child fails", "UntilFailure", ["S", "S", "F"], "RRS" },
    };

    [Theory]
    [MemberData(nameof(Composites))]
    public void Composites_and_decorators_answer_over_ticks(string _, string kind, string[] scripts, string expected)
    {
        var children = scripts.Select((s, i) => (TreeTask)new Script($"c{i}", s)).ToArray();
        TreeTask root = kind switch
        {
            "Sequence" => new Sequence(children),
            "Selector" => new Selector(children),
            "Parallel" => new ParallelComposite(children),
            "RandomSelector" => new RandomSelector(children),
            "Inverter" => new Inverter(children[0]),
            "Repeater3" => new Repeater(children[0]) { Count = 3 },
            // One child whose successive runs answer the scripts in turn.
            "UntilFailure" => new UntilFailure(new Sequenced(scripts)),
            _ => throw new ArgumentException(kind),
        };
        // The tick count comes from the expected string, so ticking stops at the first finished
        // answer, before the tree can restart.
        Assert.Equal(expected, Ticks(TreeOf(root), expected.Length));
    }

    [Fact]
    public void A_parallel_failure_ends_its_other_children_and_the_tree_restarts_after_completing()
    {
        var journal = new List<string>();
        // On the second tick b fails by itself, so it gets a plain end; a is still running and
        // gets an abort before its end.
        var tree = TreeOf(new ParallelComposite(new Script("a", "R", journal), new Script("b", "RF", journal)));
        tree.Tick(0);
        tree.Tick(1);
        Assert.Equal(["a.start", "b.start", "b.end", "a.abort", "a.end"], journal);
        Assert.Equal(TaskStatus.Failure, tree.ExecutionStatus);

        journal.Clear();
        tree.Tick(2);
        Assert.Equal(["a.start", "b.start"], journal);

        // Stopping from outside gives both running children an end and no abort, unlike the
        // failure above.
        tree.Stop();
        Assert.Equal(["a.start", "b.start", "a.end", "b.end"], journal);
    }

    [Fact]
    public void A_lower_priority_abort_interrupts_the_running_fallback_when_its_condition_turns_true()
    {
        var journal = new List<string>();
        var seen = false;
        var root = new Selector(
            new Sequence(new Flag(() => seen), new Script("attack", "R", journal)) { AbortType = AbortType.LowerPriority },
            new Script("wander", "R", journal));
        var tree = TreeOf(root);

        Assert.Equal("RR", Ticks(tree, 2));
        Assert.Equal(["wander.start"], journal);

        // Flipping the flag is enough: the next tick tests the condition again although the
        // selector had already moved past it, and attack starts in the same tick that wander ends.
        seen = true;
        tree.Tick(3);
        Assert.Equal(["wander.start", "wander.abort", "wander.end", "attack.start"], journal);
    }

    [Fact]
    public void A_self_abort_fails_the_sequence_when_an_earlier_condition_turns_false()
    {
        var journal = new List<string>();
        var seen = true;
        var tree = TreeOf(new Sequence(new Flag(() => seen), new Script("attack", "R", journal)) { AbortType = AbortType.Self });

        Assert.Equal(TaskStatus.Running, tree.Tick(0));
        // The flag has already succeeded and attack would run forever, so a failure can come only
        // from testing the flag again.
        seen = false;
        Assert.Equal(TaskStatus.Failure, tree.Tick(1));
        Assert.Equal(["attack.start", "attack.abort", "attack.end"], journal);
    }

    [Fact]
    public void A_cooldown_fails_without_running_its_child_until_the_time_is_up()
    {
        var journal = new List<string>();
        var tree = TreeOf(new Cooldown(new Script("shout", "S", journal)) { Seconds = 2 });

        Assert.Equal(TaskStatus.Success, tree.Tick(0));
        // The first run was at time 0 with a wait of 2, so 1.9 is too early and exactly 2.0 is
        // allowed. The journal holds two runs for three ticks.
        Assert.Equal(TaskStatus.Failure, tree.Tick(1.9));
        Assert.Equal(TaskStatus.Success, tree.Tick(2.0));
        Assert.Equal(["shout.start", "shout.end", "shout.start", "shout.end"], journal);
    }

    /// <summary>A leaf whose successive runs answer the given scripts in turn (the last repeats).</summary>
    private sealed class Sequenced(string[] runs) : ActionTask
    {
        /// <summary>
        /// Starts at -1 so that the first OnStart selects script 0. With S, S, F the runs use 0, 1,
        /// 2 and then stay on 2.
        /// </summary>
        private int run = -1;
        private int step;

        protected internal override void OnStart()
        {
            run = Math.Min(run + 1, runs.Length - 1);
            step = 0;
        }

        protected internal override TaskStatus OnUpdate()
        {
            var s = runs[run];
            return s[Math.Min(step++, s.Length - 1)] switch { 'S' => TaskStatus.Success, 'F' => TaskStatus.Failure, _ => TaskStatus.Running };
        }
    }
}
