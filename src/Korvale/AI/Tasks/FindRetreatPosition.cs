/*
 * Hands the body's position, the shared radius, distance and enemy mask, and the map's box to
 * CombatGeometry.GetRetreatPosition, and stores the spot it returns. The search runs in OnUpdate
 * and ends in one step with Success or Failure, so a tree that wants another try must run the task
 * again.
 */
using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Maths;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The brains' retreat search: a free spot away from the enemies near the body, inside the map.</summary>
public sealed class FindRetreatPosition : CharacterActionTask
{
    public SharedVector3 retreatPosition = new();
    public SharedFloat retreatRadius = new();
    public SharedFloat retreatDistance = new();
    public SharedLayerMask enemyLayerMask = new();

    protected override void BindFields(TaskFields fields)
    {
        retreatPosition = fields.Shared("retreatPosition", retreatPosition);
        retreatRadius = fields.Shared("retreatRadius", retreatRadius);
        retreatDistance = fields.Shared("retreatDistance", retreatDistance);
        enemyLayerMask = fields.Shared("enemyLayerMask", enemyLayerMask);
    }

    protected override TaskStatus OnUpdate()
    {
        if (character is null)
            return TaskStatus.Failure;
        var field = Battlefield.Current;
        var at = character.Transform.Position;
        // Without a map, or a map without a box, a huge box built from the body's position lets
        // the search go on.
        var bounds = field?.CameraBounds ?? new Bounds(at, new Vector3(1e6f));
        // On failure retreatPosition keeps its earlier value, so read it only after Success.
        if (CombatGeometry.GetRetreatPosition(at, retreatRadius.Value, retreatDistance.Value, enemyLayerMask.Value, bounds, field) is not { } spot)
            return TaskStatus.Failure;
        retreatPosition.Value = spot;
        return TaskStatus.Success;
    }
}
