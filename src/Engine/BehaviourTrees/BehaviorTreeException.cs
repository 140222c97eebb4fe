namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A tree file that cannot be used; <see cref="Errors"/> lists every fault as "file: JSON path: message".</summary>
public sealed class BehaviorTreeException : Exception
{
    public BehaviorTreeException(IReadOnlyList<string> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public BehaviorTreeException()
        : this(["unknown behaviour tree error"])
    {
    }

    public BehaviorTreeException(string message)
        : this([message])
    {
    }

    public BehaviorTreeException(string message, Exception inner)
        : base(message, inner)
    {
        Errors = [message];
    }

    public IReadOnlyList<string> Errors { get; }
}
