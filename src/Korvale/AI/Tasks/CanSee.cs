using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Nothing on the mask stands between the body's eyes and the target's, within its vision range.</summary>
public sealed class CanSee : CharacterConditionalTask
{
    /// <summary>Eyes are this high above the feet.</summary>
    public const float EyeHeight = 1.7f;

    public SharedObject target = new();
    public SharedLayerMask layerMask = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        layerMask = fields.Shared("layerMask", layerMask);
    }

    protected override TaskStatus OnUpdate()
    {
        if (character is null || !TaskGeometry.Exists(target.Value))
            return TaskStatus.Failure;
        var other = target.Value!;
        var d = Vector3.Distance(character.Transform.Position, other.Transform.Position);
        return Answer(!IsVisionBlocked(character.Owner, other, MathF.Min(character.VisionRange, d), layerMask.Value));
    }

    /// <summary>True when a collider of <paramref name="mask"/> lies on the eye-to-eye line within <paramref name="maxDistance"/>.</summary>
    public static bool IsVisionBlocked(SceneObject looker, SceneObject target, float maxDistance, int mask)
    {
        ArgumentNullException.ThrowIfNull(looker);
        ArgumentNullException.ThrowIfNull(target);
        var from = looker.Transform.Position + Vector3.UnitY * EyeHeight;
        var to = target.Transform.Position + Vector3.UnitY * EyeHeight;
        var direction = CombatGeometry.SafeNormalize(to - from);
        return direction != Vector3.Zero && maxDistance > 0f
            && Physics.Raycast(from, direction, maxDistance, mask, QueryTriggers.Ignore);
    }
}
