/*
 * Picks a survivor's target in strict order, a forced target, then the nearest priority enemy,
 * then the nearest wave enemy within weapon range, and fights it from where it stands.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>An allied survivor: stands and shoots what it can see, prefers the enemies it was told to.</summary>
public sealed class SurvivorAI : ArmedAI
{
    private readonly List<Character> priorityEnemies = [];

    public override List<Character>? PriorityEnemies => priorityEnemies;

    protected override SceneObject? FindTarget(Character body)
    {
        if (TargetOverride is { } forced)
            return forced;
        if (priorityEnemies.Count > 0)
        {
            var best = float.MaxValue;
            // The range of 99999 lets a priority enemy be chosen far beyond weapon range; if none
            // qualifies, the search goes on to the wave.
            if (Nearest(body, priorityEnemies, 99999f, false, -1, null, ref best) is { } priority)
                return priority.Owner;
        }
        if (Battlefield.Current?.WaveEnemies is { } enemies)
        {
            var best = float.MaxValue;
            return Nearest(body, enemies, body.EquipmentRange, true, -1, null, ref best)?.Owner;
        }
        return null;
    }

    protected override void Engage(Character body, SceneObject foe)
    {
        AimAtFoe(body, foe);
        body.StartUsingEquipment();
        // Under a move order the legs are left alone, so the survivor shoots while it walks.
        if (MoveOverride is null)
            body.Agent?.StopMoving();
    }
}
