using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// An armed raider: hunts the survivors, and once inside the map the zombies too; it keeps
/// closing in while it shoots and sees through walls.
/// </summary>
public sealed class RaiderAI : ArmedAI
{
    private readonly Collider[] nearby = new Collider[16];

    public override List<Character>? PriorityEnemies => null;

    protected override SceneObject? FindTarget(Character body)
    {
        if (TargetOverride is { } forced)
            return forced;
        var field = Battlefield.Current;
        if (field?.WaveEnemies is not { } enemies)
            return null;
        var range = body.EquipmentRange;
        var bestDistance = float.MaxValue;
        var best = Nearest(body, field.Community, range, false, -1, null, ref bestDistance);
        if (field.CameraBounds is not { } bounds || bounds.Contains(body.Transform.Position))
            best = Nearest(body, enemies, range, false, Layers.Raiders, best, ref bestDistance);
        return best?.Owner;
    }

    /// <summary>Walled off from its target and as far as it can get, a raider shoots the wall in its way.</summary>
    protected override void OutOfReach(Character body, SceneObject foe)
    {
        base.OutOfReach(body, foe);
        if (WayBlockers.IsAtShortEnd(body, foe.Transform.Position)
            && WayBlockers.Nearest(body.Transform.Position, body.EquipmentRange, nearby, out _) is { } wall)
        {
            body.AimAt(wall.Transform, AimOffset);
            body.StartUsingEquipment();
        }
    }

    protected override void Engage(Character body, SceneObject foe)
    {
        body.Agent?.MoveTo(foe.Transform.Position, false);
        AimAtFoe(body, foe);
        body.StartUsingEquipment();
    }
}
