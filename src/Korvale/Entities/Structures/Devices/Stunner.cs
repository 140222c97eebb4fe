using System.Collections;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// Stops characters' brains and navigation for <see cref="duration"/> seconds, with a spark
/// effect at the chest. The waking routine runs on the application root so it outlives the stunner.
/// </summary>
public sealed class Stunner : Component
{
    public const string EffectKey = "VFX.StunParticles";

    /// <summary>Seconds a stun lasts.</summary>
    public float duration = 1f;

    /// <summary>How far around the stunner <see cref="Stun()"/> reaches.</summary>
    public float radius = 4f;

    /// <summary>Layers whose characters <see cref="Stun()"/> reaches.</summary>
    public int layerMask = Physics.AllLayers;

    private readonly Collider[] hits = new Collider[64];

    /// <summary>Stuns every character around the stunner.</summary>
    public void Stun()
    {
        var count = Physics.OverlapSphere(Transform.Position, radius, hits, layerMask);
        for (var i = 0; i < count; i++)
        {
            var character = hits[i].Owner.GetComponent<Character>();
            hits[i] = null!;
            if (character is not null)
                Stun(character);
        }
    }

    /// <summary>Stuns one character; none does nothing.</summary>
    public void Stun(Character? character)
    {
        if (character is null || character.IsDestroyed)
            return;
        // The brain is held off for a reason of its own, so a stun never switches on a brain
        // that died or that something else holds off meanwhile.
        var hold = character.Ai is CharacterAI brain ? brain.SwitchOff(BrainOffReason.Stun) : default;
        Stuns.Ensure().Hold(character);
        SceneObject? effect = null;
        if (Spawner.Instance is { } spawner && spawner[EffectKey] is not null && (effect = spawner.Spawn(EffectKey)) is not null)
        {
            var at = character.Humanoid?.Chest ?? character.Transform;
            effect.Transform.Position = at.Position;
            effect.GetComponent<ParticleSystem>()?.Play();
        }
        var host = (Component?)Root.Instance ?? this;
        host.StartRoutine(Wake(character, hold, duration, effect));
    }

    /// <summary>Whether a stun holds the character now.</summary>
    public static bool IsStunned(Character character) => Stuns.Current?.IsHeld(character) ?? false;

    private static IEnumerator Wake(Character character, BrainHold hold, float seconds, SceneObject? effect)
    {
        yield return Yield.Seconds(seconds);
        hold.Release();
        Stuns.Current?.Release(character, hold);
        if (effect is not null)
            Spawner.Instance?.Recycle(effect);
    }

    // Counts overlapping stuns for the navigator: a character stunned twice walks again when
    // the last one ends, not when the first does, and a dead one never walks again.
    private sealed class Stuns
    {
        private readonly Dictionary<Character, int> held = [];

        public static Stuns? Current => World.CurrentInstance<Stuns>();

        public static Stuns Ensure()
        {
            var world = World.Current;
            var s = world.GetInstance<Stuns>();
            if (s is null)
            {
                s = new Stuns();
                world.SetInstance(s);
            }
            return s;
        }

        public bool IsHeld(Character c) => held.ContainsKey(c);

        public void Hold(Character c)
        {
            held[c] = held.GetValueOrDefault(c) + 1;
            if (c.Agent is { } agent)
                agent.Enabled = false;
        }

        public void Release(Character c, BrainHold hold)
        {
            if (!held.TryGetValue(c, out var n))
                return;
            if (n > 1)
            {
                held[c] = n - 1;
                return;
            }
            held.Remove(c);
            var sameLife = hold.Brain is null || hold.IsCurrent;
            if (c.IsDestroyed || !sameLife || c.Health is not { IsAlive: true })
                return;
            if (c.Agent is { } agent)
                agent.Enabled = true;
        }
    }
}
