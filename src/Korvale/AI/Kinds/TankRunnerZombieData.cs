/*
 * Takes over the tank walker's life cycle whole and changes only the gait: running through a life,
 * walking again once the body is recycled.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A brute that runs.</summary>
public class TankRunnerZombieData : TankWalkerZombieData
{
    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        // Has to follow the base call, which sets the walking gait and would undo this.
        SetRunning(character, true);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        SetRunning(character, false);
    }
}
