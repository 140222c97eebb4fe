namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A leaf that tests something and answers success or failure at once. Composites with an
/// <see cref="AbortType"/> look at their conditional children again while later work runs.
/// </summary>
public abstract class ConditionalTask : TreeTask
{
}
