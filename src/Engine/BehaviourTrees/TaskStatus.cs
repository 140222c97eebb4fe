namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>What a task's update answers.</summary>
public enum TaskStatus
{
    Success,
    Failure,
    Running,
}
