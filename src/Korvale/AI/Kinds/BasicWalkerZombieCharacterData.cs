/*
 * Keeps the zombie walking by clearing the run after the base work at both spawn and recycle,
 * whatever state the body was in.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A plain shambling zombie.</summary>
public class BasicWalkerZombieCharacterData : ZombieCharacterData
{
    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        SetRunning(character, false);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        SetRunning(character, false);
    }
}
