/*
 * Measures the flat angle between the body's facing and the target on each update, and fails when
 * either is missing.
 */
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The body faces the object, seen from above, within the tolerance in degrees.</summary>
public sealed class IsLookingAtTarget : CharacterConditionalTask
{
    public SharedObject target = new();
    public float tolerance = 1f;

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        tolerance = fields.Float("tolerance", tolerance);
    }

    /// <summary>
    /// The limit is strict: with the default tolerance of 1, an angle of exactly 1 degree fails.
    /// </summary>
    protected override TaskStatus OnUpdate() =>
        Answer(character is not null && TaskGeometry.Exists(target.Value)
            && TaskGeometry.FlatAngle(character.Transform, target.Value!.Transform.Position) < tolerance);
}
