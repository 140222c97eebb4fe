using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A task that runs other tasks: a composite or a decorator.</summary>
public abstract class ParentTask : TreeTask
{
    private readonly List<TreeTask> children = [];

    public IReadOnlyList<TreeTask> Children => children;

    /// <summary>The fewest children the task works with.</summary>
    public virtual int MinChildren => 1;

    /// <summary>The most children the task takes.</summary>
    public virtual int MaxChildren => int.MaxValue;

    /// <summary>Appends a child; for building trees in code.</summary>
    public ParentTask Add(TreeTask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (children.Count >= MaxChildren)
            throw new InvalidOperationException($"{GetType().Name} takes at most {MaxChildren} child task(s).");
        children.Add(child);
        return this;
    }

    internal override void Abort()
    {
        if (!IsRunning)
            return;
        foreach (var c in children)
            c.Abort();
        base.Abort();
    }

    internal override void Halt()
    {
        foreach (var c in children)
            c.Halt();
        base.Halt();
    }

    internal override void Attach(BehaviorTree tree, string path)
    {
        base.Attach(tree, path);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.Attach(tree, $"{path}/{i}:{c.Name ?? c.GetType().Name}");
        }
    }

    internal override void AwakeAll()
    {
        base.AwakeAll();
        foreach (var c in children)
            c.AwakeAll();
    }

    internal override void CompleteAll()
    {
        foreach (var c in children)
            c.CompleteAll();
        base.CompleteAll();
    }

    internal override void ContactAll(SceneObject other)
    {
        if (!IsRunning)
            return;
        base.ContactAll(other);
        foreach (var c in children)
            c.ContactAll(other);
    }

    /// <summary>Aborts every running child; for composites that end while children still run.</summary>
    protected void AbortRunningChildren()
    {
        foreach (var c in children)
            c.Abort();
    }
}
