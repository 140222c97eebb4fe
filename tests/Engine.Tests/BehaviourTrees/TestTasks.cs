using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Scenes;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Engine.Tests.BehaviourTrees;

/// <summary>An action that plays a script of answers, one per update ('R' running, 'S' success, 'F' failure); the last repeats.</summary>
internal sealed class Script : ActionTask
{
    private int step;

    public Script(string id, string steps, List<string>? journal = null)
    {
        Id = id;
        Steps = steps;
        Journal = journal ?? [];
    }

    public string Id { get; }

    public string Steps { get; }

    public List<string> Journal { get; }

    protected internal override void OnStart()
    {
        step = 0;
        Journal.Add($"{Id}.start");
    }

    protected internal override TaskStatus OnUpdate()
    {
        var c = Steps[Math.Min(step++, Steps.Length - 1)];
        return c switch { 'S' => TaskStatus.Success, 'F' => TaskStatus.Failure, _ => TaskStatus.Running };
    }

    protected internal override void OnEnd() => Journal.Add($"{Id}.end");

    protected internal override void OnConditionalAbort() => Journal.Add($"{Id}.abort");
}

/// <summary>A condition read from a flag the test flips.</summary>
internal sealed class Flag(Func<bool> test) : ConditionalTask
{
    protected internal override TaskStatus OnUpdate() => test() ? TaskStatus.Success : TaskStatus.Failure;
}

/// <summary>Adds "amount" to a shared float each update and succeeds.</summary>
internal sealed class Writer : ActionTask
{
    private SharedFloat value = new();
    private float amount = 1;

    public SharedFloat Value => value;

    protected internal override void BindFields(TaskFields fields)
    {
        value = fields.Shared("value", value);
        amount = fields.Float("amount", amount);
    }

    protected internal override TaskStatus OnUpdate()
    {
        value.Value += amount;
        return TaskStatus.Success;
    }
}

/// <summary>Succeeds when a shared float is at least "atLeast".</summary>
internal sealed class AtLeast : ConditionalTask
{
    private SharedFloat value = new();
    private float atLeast;

    protected internal override void BindFields(TaskFields fields)
    {
        value = fields.Shared("value", value);
        atLeast = fields.Float("atLeast", atLeast);
    }

    protected internal override TaskStatus OnUpdate() => value.Value >= atLeast ? TaskStatus.Success : TaskStatus.Failure;
}

/// <summary>Succeeds when a shared list has entries; remembers the list it saw.</summary>
internal sealed class HasAny : ConditionalTask
{
    private SharedList list = new();

    public List<SceneObject>? Seen { get; private set; }

    protected internal override void BindFields(TaskFields fields) => list = fields.Shared("list", list);

    protected internal override TaskStatus OnUpdate()
    {
        Seen = list.Value;
        return list.Value is { Count: > 0 } ? TaskStatus.Success : TaskStatus.Failure;
    }
}
