/*
 * Scans the Health components of the current world's scenes and picks one owner as the target.
 * OnStart runs the search and stores its result, null included, so an earlier target is dropped
 * when nothing is found. OnUpdate does not search again: it reports whether the stored object
 * exists and so finishes on its first update. Without a body the search is skipped and the target
 * already stored is judged instead.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The nearest living object of a tag and mask within vision range, chosen when the task starts.</summary>
public sealed class FindNearestTarget : CharacterActionTask
{
    /// <summary>
    /// Scratch list shared by all instances, so one search must not start inside another or on a
    /// second thread.
    /// </summary>
    private static readonly List<Health> Healths = [];

    public SharedObject target = new();
    public SharedString tag = new();
    public SharedLayerMask layerMask = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        tag = fields.Shared("tag", tag);
        layerMask = fields.Shared("layerMask", layerMask);
    }

    protected override void OnStart()
    {
        if (character is not null)
            target.Value = GetNearestTarget(character, tag.Value, layerMask.Value);
    }

    protected override TaskStatus OnUpdate() => TaskGeometry.Exists(target.Value) ? TaskStatus.Success : TaskStatus.Failure;

    /// <summary>The first living object of the tag nearer than 3 (squared), else the nearest within vision range; null with none.</summary>
    public static SceneObject? GetNearestTarget(Character character, string? tag, int mask)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (string.IsNullOrEmpty(tag) || !World.HasCurrent)
            return null;
        var from = character.Transform.Position;
        // Squared to match DistanceSquared: a vision range of 10 gives 100, and an object exactly
        // 10 away is left out.
        var limit = character.VisionRange * character.VisionRange;
        SceneObject? best = null;
        Healths.Clear();
        World.Current.Scenes.FindAll(Healths);
        try
        {
            foreach (var health in Healths)
            {
                var o = health.Owner;
                if (!o.CompareTag(tag) || !o.IsActiveInScene || !LayerMaskUtils.Contains(new LayerMask(mask), o.Layer))
                    continue;
                var d = Vector3.DistanceSquared(o.Transform.Position, from);
                if (d >= limit || !health.IsAlive)
                    continue;
                // About 1.73 units. The first such object in list order wins, even if a later one
                // is nearer.
                if (d < FindNearestEnemy.CloseEnoughSquared)
                    return o;
                best = o;
                // Shrinking the limit makes each later candidate beat the best so far; on a tie
                // the earlier one stays.
                limit = d;
            }
            return best;
        }
        finally
        {
            // Runs on the early return too, so the static list keeps no scene objects referenced
            // between searches.
            Healths.Clear();
        }
    }
}
