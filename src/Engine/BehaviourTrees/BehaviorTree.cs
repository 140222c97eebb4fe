using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// Runs one behaviour tree for its object. The owner ticks it (brains tick on unscaled time at
/// their own rate); the tree never ticks itself. Each <see cref="Tick()"/> updates the root
/// once. When the root answers success or failure, every task hears that the tree completed
/// and, with <see cref="RestartWhenComplete"/>, the next tick starts it again. Disabling the
/// component stops the tree: running tasks end and the tree completes.
/// </summary>
public sealed class BehaviorTree : Component
{
    private readonly Dictionary<string, SharedVariable> variables = new(StringComparer.Ordinal);
    private bool completed;

    /// <summary>The tree being run, or null before one is loaded.</summary>
    public TreeTask? Root { get; private set; }

    /// <summary>The file the tree was built from, if any.</summary>
    public BehaviorTreeAsset? Asset { get; private set; }

    public IReadOnlyDictionary<string, SharedVariable> Variables => variables;

    /// <summary>Start the tree again on the tick after it completes.</summary>
    public bool RestartWhenComplete { get; set; } = true;

    /// <summary>The root's last answer, or null before the first tick.</summary>
    public TaskStatus? ExecutionStatus { get; private set; }

    /// <summary>The tree's time in seconds, as of the last tick.</summary>
    public double Now { get; private set; }

    /// <summary>The tree's seeded random source (random selectors, task draws).</summary>
    public Random Random { get; private set; } = new(World.HasCurrent ? World.Current.Random.Next() : 0);

    /// <summary>Reseeds <see cref="Random"/>.</summary>
    public int Seed
    {
        set => Random = new Random(value);
    }

    /// <summary>
    /// Builds a fresh copy of <paramref name="asset"/>'s tasks and variables and wakes them.
    /// A fault (a global that disappeared since the file was checked) is logged and leaves
    /// the tree empty.
    /// </summary>
    public bool Load(BehaviorTreeAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var errors = new List<string>();
        var root = asset.Build(errors, out var built);
        if (errors.Count > 0 || root is null)
        {
            Log.Error($"The behaviour tree '{asset.FileName}' could not be built for '{Owner?.Name}':{Environment.NewLine}{string.Join(Environment.NewLine, errors)}", this);
            Unload();
            return false;
        }
        Asset = asset;
        Install(root, built.Values);
        return true;
    }

    /// <summary>Runs a tree built in code, with its tree variables (by their names).</summary>
    public void SetRoot(TreeTask root, params SharedVariable[] treeVariables)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var v in treeVariables)
        {
            if (string.IsNullOrEmpty(v.Name))
                throw new ArgumentException("Tree variables need a name.", nameof(treeVariables));
        }
        Asset = null;
        Install(root, treeVariables);
    }

    public SharedVariable? GetVariable(string name) => variables.GetValueOrDefault(name);

    /// <summary>Sets a tree variable's value; an unknown name or a wrong type is logged and changes nothing.</summary>
    public bool SetVariableValue(string name, object? value)
    {
        if (!variables.TryGetValue(name, out var v))
        {
            Log.Error($"The behaviour tree on '{Owner?.Name}' has no variable '{name}'.", this);
            return false;
        }
        try
        {
            v.SetValue(value);
            return true;
        }
        catch (InvalidCastException e)
        {
            Log.Error(e.Message, this);
            return false;
        }
    }

    /// <summary>Ticks on the world's unscaled clock (or the tree's own clock outside a world).</summary>
    public TaskStatus? Tick() => Tick(World.HasCurrent ? World.Current.Time.UnscaledNow : Now);

    /// <summary>Updates the root once at time <paramref name="now"/> (seconds).</summary>
    public TaskStatus? Tick(double now)
    {
        Now = now;
        if (Root is null)
            return null;
        if (completed)
        {
            if (!RestartWhenComplete)
                return ExecutionStatus;
            completed = false;
        }
        var status = Root.Execute();
        ExecutionStatus = status;
        if (status != TaskStatus.Running)
        {
            completed = true;
            Root.CompleteAll();
        }
        return status;
    }

    /// <summary>Ends every running task and completes the tree; the next tick starts over.</summary>
    public void Stop()
    {
        if (Root is null || !Root.IsRunning)
            return;
        Root.Halt();
        Root.CompleteAll();
        completed = false;
    }

    /// <summary>Tells the running tasks that the tree's object touched <paramref name="other"/>.</summary>
    public void NotifyContact(SceneObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Root?.ContactAll(other);
    }

    protected override void OnDisable() => Stop();

    // The tree's object touching another reaches the running tasks.
    protected override void OnCollisionEnter(Collision collision) => NotifyContact(collision.Collider.Owner);

    private void Install(TreeTask root, IEnumerable<SharedVariable> treeVariables)
    {
        Unload();
        variables.Clear();
        foreach (var v in treeVariables)
            variables[v.Name!] = v;
        Root = root;
        completed = false;
        ExecutionStatus = null;
        root.Attach(this, root.NodePath.Length > 0 ? root.NodePath : $"root:{root.Name ?? root.GetType().Name}");
        root.AwakeAll();
    }

    private void Unload()
    {
        Stop();
        Root = null;
        Asset = null;
    }
}
