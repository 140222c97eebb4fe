/*
 * Turns the walking demolisher into a runner, inheriting its blast settings, body building and
 * multiplier reset.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A demolisher that runs.</summary>
public class DemolisherRunnerZombieCharacterData : DemolisherWalkerZombieCharacterData
{
    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        // Must follow the base call, which sets running to false.
        SetRunning(character, true);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        SetRunning(character, false);
    }
}
