/*
 * Gives the body a NoxiousZombie component, which plays the gas effects at death, and keeps it
 * walking by clearing the run after the base work at spawn and recycle.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A bloated zombie that bursts into gas when it dies.</summary>
public class NoxiousZombieCharacterData : ZombieCharacterData
{
    public override void BuildKind(Quillmoor.Engine.Scenes.SceneObject root) => NoxiousZombie.Build(root);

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
