using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A walker packed with explosives that blows itself up on the first structure it touches.</summary>
public class DemolisherWalkerZombieCharacterData : ZombieCharacterData
{
    /// <summary>Radius of the blast, metres.</summary>
    public float blastRadius = 3f;

    /// <summary>Damage the blast deals to bodies at its centre (not scaled by the wave).</summary>
    public float characterDamage = 40f;

    /// <summary>Damage the blast deals to structures at its centre, before the wave's zombie damage multiplier.</summary>
    public float structureDamage = 120f;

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

    public override void BuildKind(SceneObject root) => DemolisherZombie.Build(root, this);
}
