/*
 * Checks that behaviour trees written as JSON are parsed, bound to variables and run, and that
 * faulty files give exact error messages. Load turns JSON into an asset with the test's registry,
 * puts it on a new BehaviorTree and returns that tree; the test then calls Tick and looks at the
 * status and the variables. The fault tests call Parse directly and read the Errors of the
 * exception. Tree variables belong to one tree, while global variables are static and shared, so
 * they are cleared around each test.
 */
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Scenes;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Engine.Tests.BehaviourTrees;

/// <summary>Trees read from JSON. In the world collection because globals are process-wide.</summary>
[Collection("World")]
public sealed class BehaviorTreeFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a registry is not shared between
    /// tests. The built-in Sequence, Selector and Inverter need no registration; only the test
    /// tasks are added.
    /// </summary>
    private readonly BehaviorRegistry registry = new();

    public BehaviorTreeFileTests()
    {
        // Clearing before as well as after a test guards against globals left by other code, which
        // could make an unknown name look known.
        GlobalVariables.Clear();
        registry.RegisterTask<Writer>("Writer");
        registry.RegisterTask<AtLeast>("AtLeast");
        registry.RegisterTask<HasAny>("HasAny");
    }

    public void Dispose() => GlobalVariables.Clear();

    /// <summary>
    /// Parse throws on a faulty file, so a test that gets a tree back had valid JSON. The name
    /// brain.json is only a label for error messages; the text comes from the argument.
    /// </summary>
    private BehaviorTree Load(string json)
    {
        var asset = BehaviorTreeAsset.Parse(json, "brain.json", registry);
        var tree = new SceneObject("brain").AddComponent<BehaviorTree>();
        Assert.True(tree.Load(asset));
        return tree;
    }

    [Fact]
    public void Tasks_bound_to_one_tree_variable_share_it_and_each_tree_gets_its_own_copy()
    {
        // Writer adds 2 to rage before AtLeast reads it. The first tick makes 1 + 2 = 3, below 5,
        // so the sequence fails; the second makes 5 and succeeds. The second tree still has 1 at
        // that point, and after it is set to 10 its first tick succeeds.
        const string json = """
            {
              "variables": { "rage": { "type": "Float", "value": 1 } },
              "root": { "task": "Sequence", "children": [
                { "task": "Writer", "value": { "var": "rage" }, "amount": 2 },
                { "task": "AtLeast", "value": { "var": "rage" }, "atLeast": 5 }
              ] }
            }
            """;
        var first = Load(json);
        var second = Load(json);

        Assert.Equal(TaskStatus.Failure, first.Tick(0));
        Assert.Equal(3f, first.GetVariable("rage")!.GetValue());
        Assert.Equal(TaskStatus.Success, first.Tick(1));
        Assert.Equal(5f, first.GetVariable("rage")!.GetValue());
        Assert.Equal(1f, second.GetVariable("rage")!.GetValue());

        Assert.True(second.SetVariableValue("rage", 10f));
        Assert.Equal(TaskStatus.Success, second.Tick(0));
    }

    [Fact]
    public void A_global_list_is_shared_live_with_every_tree_bound_to_it()
    {
        // The global has to be set before Load, because a global name that is unknown at parse
        // time is a fault.
        var enemies = new List<SceneObject>();
        GlobalVariables.Set("globalEnemies", enemies);
        var tree = Load("""{ "root": { "task": "HasAny", "list": { "global": "globalEnemies" } } }""");

        Assert.Equal(TaskStatus.Failure, tree.Tick(0));
        enemies.Add(new SceneObject("zombie"));
        Assert.Equal(TaskStatus.Success, tree.Tick(1));
        Assert.Same(enemies, ((HasAny)tree.Root!).Seen);

        // Setting the name to a different list reaches the tree at its next tick without a reload,
        // so the binding follows the variable and not the list it first held.
        var next = new List<SceneObject> { new("raider") };
        GlobalVariables.Set("globalEnemies", next);
        tree.Tick(2);
        Assert.Same(next, ((HasAny)tree.Root!).Seen);
    }

    /// <summary>
    /// Each row pairs a file with the start of an expected error line: the file name, the path to
    /// the node, then the problem. Child indexes in the path count from 0. Messages use the task
    /// type, so the Writer named Rage is still reported as Writer. The last row is broken JSON,
    /// which has no path and gives a line and column instead.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        {
            """{ "root": { "task": "Selector", "children": [ { "task": "Writer" }, { "task": "Nope" } ] } }""",
            "brain.json: $.root.children[1].task: unknown task 'Nope'"
        },
        {
            """{ "root": { "task": "Sequence", "children": [ { "task": "Writer", "name": "Rage", "value": { "var": "speed" } } ] } }""",
            "brain.json: $.root.children[0].value: field 'value' of Writer: unknown variable 'speed'"
        },
        {
            """{ "variables": { "who": { "type": "Object" } }, "root": { "task": "Writer", "value": { "var": "who" } } }""",
            "brain.json: $.root.value: field 'value' of Writer: variable 'who' is a Object, the field needs a Float"
        },
        {
            """{ "root": { "task": "HasAny", "list": { "global": "globalAllies" } } }""",
            "brain.json: $.root.list: field 'list' of HasAny: unknown global variable 'globalAllies'"
        },
        {
            """{ "variables": { "x": { "type": "Quaternion" } }, "root": { "task": "Writer" } }""",
            "brain.json: $.variables.x.type: unknown variable type 'Quaternion'"
        },
        {
            """{ "root": { "task": "Writer", "amount": "lots", "speed": 3 } }""",
            "brain.json: $.root.amount: field 'amount' of Writer: expected a number"
        },
        {
            """{ "root": { "task": "Writer", "speed": 3 } }""",
            "brain.json: $.root.speed: unknown field 'speed' for Writer"
        },
        {
            """{ "root": { "task": "Inverter" } }""",
            "brain.json: $.root: Inverter needs exactly one child (\"child\"); it has 0"
        },
        {
            """{ "root": { "task": "Sequence", "abort": "sometimes", "children": [ { "task": "Writer" } ] } }""",
            "brain.json: $.root.abort: field 'abort' of Sequence: expected one of None, Self, LowerPriority, Both"
        },
        {
            """{ "root": { "task": "Writer", "children": [] """,
            "brain.json: line 1, column "
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faulty_files_name_the_file_the_node_and_the_name_at_fault(string json, string expected)
    {
        var e = Assert.Throws<BehaviorTreeException>(() => BehaviorTreeAsset.Parse(json, "brain.json", registry));
        // One matching line is enough, as a file may hold several faults: the row with amount
        // "lots" also has the unknown field speed. Comparing only the start lets the broken JSON
        // row leave out the column number.
        Assert.Contains(e.Errors, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once()
    {
        // Two unknown tasks and one unknown variable make three errors, so parsing has to carry on
        // past a bad node and not stop at the first.
        const string json = """{ "root": { "task": "Sequence", "children": [ { "task": "A" }, { "task": "B" }, { "task": "Writer", "value": { "var": "v" } } ] } }""";
        var e = Assert.Throws<BehaviorTreeException>(() => BehaviorTreeAsset.Parse(json, "brain.json", registry));
        Assert.Equal(3, e.Errors.Count);
    }
}
