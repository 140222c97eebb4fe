using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A glowing walker whose aura hurts everything near it.</summary>
public class RadiationWalkerZombieCharacterData : ZombieCharacterData
{
    /// <summary>Radius of the aura, metres.</summary>
    public float auraRadius = 2.5f;

    /// <summary>Damage of each pulse of the aura, before the wave's zombie damage multiplier.</summary>
    public float auraDamage = 4f;

    /// <summary>Seconds between pulses of the aura.</summary>
    public float auraPeriod = 1f;

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        SetRunning(character, false);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        ResetMultipliers(character);
        SetRunning(character, false);
    }

    public override void BuildKind(SceneObject root) => RadioactiveZombie.Build(root, this);
}
