/*
 * Casts one ray from the object's position plus an offset along its forward direction and answers
 * at once, without Running. The layer mask, length and offset are shared values read afresh on
 * each update.
 */
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>A solid collider of the mask lies straight ahead of the tree's object within the ray's length.</summary>
public sealed class IsFacingCollider : ConditionalTask
{
    public SharedLayerMask layerMask = new();
    public SharedFloat rayDistance = new();
    public SharedVector3 rayOffset = new();

    protected override void BindFields(TaskFields fields)
    {
        layerMask = fields.Shared("layerMask", layerMask);
        rayDistance = fields.Shared("rayDistance", rayDistance);
        rayOffset = fields.Shared("rayOffset", rayOffset);
    }

    protected override TaskStatus OnUpdate()
    {
        var t = Owner.Transform;
        // A length of zero or less counts as no hit without casting. The offset is added
        // unrotated, so it does not turn with the object.
        var hit = rayDistance.Value > 0f && Physics.Raycast(t.Position + rayOffset.Value, t.Forward, rayDistance.Value, layerMask.Value, QueryTriggers.Ignore);
        return hit ? TaskStatus.Success : TaskStatus.Failure;
    }
}
