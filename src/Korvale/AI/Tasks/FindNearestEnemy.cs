using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The nearest living, targetable enemy within vision range, a priority enemy before any other;
/// runs until one is found. A missing list counts as empty.
/// </summary>
public sealed class FindNearestEnemy : CharacterActionTask
{
    /// <summary>An enemy nearer than this (squared) ends the search at once.</summary>
    public const float CloseEnoughSquared = 3f;

    public SharedObject target = new();
    public SharedCharacterList enemies = new();
    public SharedCharacterList priorityEnemies = new();
    public SharedBool lineOfSight = new();
    public SharedLayerMask visionLayerMask = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        enemies = fields.Shared("enemies", enemies);
        priorityEnemies = fields.Shared("priorityEnemies", priorityEnemies);
        lineOfSight = fields.Shared("lineOfSight", lineOfSight);
        visionLayerMask = fields.Shared("visionLayerMask", visionLayerMask);
    }

    protected override TaskStatus OnUpdate()
    {
        if (character is null)
            return TaskStatus.Failure;
        var found = GetNearestEnemy(character, null, priorityEnemies.Value, lineOfSight.Value, visionLayerMask.Value)
            ?? GetNearestEnemy(character, null, enemies.Value, lineOfSight.Value, visionLayerMask.Value);
        target.Value = found?.Owner;
        return found is not null ? TaskStatus.Success : TaskStatus.Running;
    }

    /// <summary>
    /// The first candidate of <paramref name="list"/> nearer than 3 (squared), else the nearest, nearer than
    /// <paramref name="currentTarget"/> (or within vision range without one); the current target when none is.
    /// </summary>
    public static Character? GetNearestEnemy(Character character, Character? currentTarget, IReadOnlyList<Character>? list, bool lineOfSight, int mask)
    {
        ArgumentNullException.ThrowIfNull(character);
        var from = character.Transform.Position;
        var limit = currentTarget is not null
            ? Vector3.DistanceSquared(currentTarget.Transform.Position, from)
            : character.VisionRange * character.VisionRange;
        Character? best = null;
        if (list is not null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var candidate = list[i];
                if (candidate is null || candidate.Owner.IsDestroyed || !candidate.IsAlive || !candidate.isTargetable)
                    continue;
                var d = Vector3.DistanceSquared(candidate.Transform.Position, from);
                if (d >= limit)
                    continue;
                if (lineOfSight && CanSee.IsVisionBlocked(character.Owner, candidate.Owner, character.VisionRange, mask))
                    continue;
                best = candidate;
                if (d < CloseEnoughSquared)
                    break;
                limit = d;
            }
        }
        return best ?? currentTarget;
    }
}
