using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The held item reaches the target: a ray of its range from the body's waist meets the target's
/// collider, or, for a target without one, it stands nearer than the range plus the tolerance.
/// </summary>
public sealed class IsWithinAttackRange : CharacterConditionalTask
{
    public SharedObject target = new();
    public float tolerance;

    private Collider? targetCollider;

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        tolerance = fields.Float("tolerance", tolerance);
    }

    protected override void OnStart() =>
        targetCollider = TaskGeometry.Exists(target.Value) ? target.Value!.GetComponent<Collider>() : null;

    protected override TaskStatus OnUpdate()
    {
        if (character is null || !TaskGeometry.Exists(target.Value))
            return TaskStatus.Failure;
        var range = character.EquipmentRange;
        if (targetCollider is { } collider && collider.Owner == target.Value)
        {
            var from = character.Transform.Position + Vector3.UnitY * 0.5f;
            var direction = CombatGeometry.SafeNormalize(collider.Bounds.Center - from);
            return Answer(direction != Vector3.Zero && collider.Raycast(new Ray(from, direction), range, out _));
        }
        return Answer(Vector3.Distance(character.Transform.Position, target.Value!.Transform.Position) < range + tolerance);
    }
}
