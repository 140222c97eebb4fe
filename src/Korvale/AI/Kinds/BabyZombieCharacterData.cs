/*
 * Makes the zombie run once the base spawn work is done, and on recycling resets its multipliers
 * and clears the run for the next life.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A small, fast zombie.</summary>
public class BabyZombieCharacterData : ZombieCharacterData
{
    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        SetRunning(character, true);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        ResetMultipliers(character);
        SetRunning(character, false);
    }
}
