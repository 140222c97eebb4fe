using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures.Devices;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// A chain discharge, shared by the zapper grenade and the electric structures. The first
/// strike searches <see cref="radius"/>; each struck body is stunned for <see cref="stunTime"/>
/// and then becomes the centre of the next, smaller search, down to <see cref="maxDepth"/>.
/// Within one discharge no body is struck twice. The links run on the root, so a discharge
/// outlives a recycled grenade.
/// </summary>
public sealed class Electrocuter : Component, IElectrocuter
{
    public const string EffectKey = "VFX.StunParticles";

    /// <summary>Search radius of the first strike.</summary>
    public float radius = 2f;

    public LayerMask layerMask;

    /// <summary>Damage per strike before the wave multiplier.</summary>
    public float damage = 10f;

    public int maxDepth = 6;

    public Sound? sound;

    public float stunTime = 0.5f;

    /// <summary>Bodies already struck by the current discharge.</summary>
    public readonly HashSet<Character> electrocutedCharacters = new(ReferenceEqualityComparer.Instance);

    private readonly Collider[] overlap = new Collider[64];

    /// <summary>The search radius of a link: <see cref="radius"/> at depth 1, smaller with each depth.</summary>
    public static float SearchRadius(float radius, int depth) => 2f / ((2f - radius) / radius + depth);

    public void Electrocute()
    {
        electrocutedCharacters.Clear();
        ElectrocuteNearby(Transform.Position, 1);
    }

    public void ElectrocuteNearby(Vector3 position, int depth)
    {
        if (depth > maxDepth)
            return;
        var count = Physics.OverlapSphere(position, SearchRadius(radius, depth), overlap, layerMask.Value);
        for (var i = 0; i < count; i++)
        {
            var obj = overlap[i].Owner;
            overlap[i] = null!;
            if (obj.GetComponent<Character>() is { } character)
                Electrocute(character, depth);
        }
    }

    public void Electrocute(Character character, int depth)
    {
        if (!electrocutedCharacters.Add(character))
            return;
        if (sound is not null)
        {
            sound.Transform.Position = character.Transform.Position;
            sound.Play();
        }
        var at = character.Humanoid?.Chest?.Position ?? character.Transform.Position;
        var effect = HeldEffect.Play(EffectKey, at, character.Owner);
        var stun = BodyStun.Start(character);
        character.Health.Damage(damage * ItemWorld.ZombieHealthMultiplier, Owner);
        (ItemWorld.RoutineHost ?? this).StartRoutine(UnStunAfterSeconds(character, stun, effect, stunTime, depth));
    }

    private IEnumerator UnStunAfterSeconds(Character character, BodyStun stun, HeldEffect? effect, float seconds, int depth)
    {
        yield return Yield.Seconds(seconds);
        stun.Release();
        effect?.Release();
        if (!IsDestroyed && !character.IsDestroyed)
            ElectrocuteNearby(character.Transform.Position, depth + 1);
    }
}
