using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The target stands inside the map's playable box or within the tolerance of it. Outside a
/// running game everything counts as inside; a game without a map has no inside.
/// </summary>
public sealed class IsTargetWithinMapBounds : ConditionalTask
{
    public SharedObject target = new();
    public float tolerance;

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        tolerance = fields.Float("tolerance", tolerance);
    }

    protected override TaskStatus OnUpdate()
    {
        if (Battlefield.Current is not { } field)
            return TaskStatus.Success;
        if (!TaskGeometry.Exists(target.Value) || field.CameraBounds is not { } bounds)
            return TaskStatus.Failure;
        var p = target.Value!.Transform.Position;
        return bounds.Contains(p) || bounds.SqrDistance(p) <= tolerance * tolerance ? TaskStatus.Success : TaskStatus.Failure;
    }
}
