/*
 * Compares the straight-line distance between the two objects' positions with a shared limit, so
 * height counts and body size does not. The limit is strict: 5 away with a limit of 5 fails, as
 * does a missing target.
 */
using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

public sealed class IsWithinDistance : ConditionalTask
{
    public SharedObject target = new();
    public SharedFloat distance = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        distance = fields.Shared("distance", distance);
    }

    protected override TaskStatus OnUpdate() =>
        TaskGeometry.Exists(target.Value) && Vector3.Distance(Owner.Transform.Position, target.Value!.Transform.Position) < distance.Value
            ? TaskStatus.Success
            : TaskStatus.Failure;
}
