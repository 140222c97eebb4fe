using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The body's health, as a share of its most, is below the threshold.</summary>
public sealed class IsHealthBelow : CharacterConditionalTask
{
    public SharedFloat threshold = new();

    protected override void BindFields(TaskFields fields) => threshold = fields.Shared("threshold", threshold);

    protected override TaskStatus OnUpdate() => Answer(character is not null && character.Health.NormalizedHealth < threshold.Value);
}
