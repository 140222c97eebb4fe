/*
 * Puts the death counter on a brute's body when the body is built, sets the walking gait at each
 * spawn, and at recycle clears the gait and both multipliers.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A hulking brute; its death counts toward the brute achievements.</summary>
public class TankWalkerZombieData : ZombieCharacterData
{
    public override void BuildKind(Quillmoor.Engine.Scenes.SceneObject root) => root.AddComponent(new ZombieBrute());

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        SetRunning(character, false);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        // Puts health and damage multipliers back to 1, so one life's scaling does not carry over.
        ResetMultipliers(character);
        SetRunning(character, false);
    }
}
