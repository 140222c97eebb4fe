using System.Collections;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Smears an ally in zombie guts: enemies ignore it and it takes no damage for
/// <see cref="duration"/> seconds, or until it dies or the wave ends. Each use keeps its own
/// state, so a second use of the pooled item on another ally before the first ends can neither
/// end the wrong one's effect nor leave an ally hidden for good.
/// </summary>
public sealed class ZombieGutsItem : CharacterItem
{
    public const string GutsKey = "Item.ZombieGuts.FX";
    public const string BloodDustKey = "VFX.BloodDust";

    public float duration = 30f;

    /// <summary>The ally of the last use.</summary>
    public Character? character;

    protected override void ApplyToCharacter(Character character)
    {
        this.character = character;
        var effect = new GutsEffect(character, Transform.Position);
        character.StartRoutine(effect.Run(duration));
    }

    /// <summary>One application: its ally, its guts and its blood, ended once.</summary>
    private sealed class GutsEffect
    {
        private readonly Character character;
        private readonly System.Numerics.Vector3 at;
        private readonly WaveController? waves;
        private readonly WaveController.WaveCompletedDelegate waveCompleted;
        private readonly Character.DiedDelegate died;
        private ZombieGutsFX? fx;
        private SceneObjectFollow? bloodDustFollow;
        private ParticleSystem? bloodDust;
        private SceneObject? bloodDustObject;
        private bool isComplete;

        public GutsEffect(Character character, System.Numerics.Vector3 at)
        {
            this.character = character;
            this.at = at;
            waves = Root.Instance?.game?.waves;
            waveCompleted = _ => Cancel();
            died = (_, _) => Cancel();
        }

        public IEnumerator Run(float seconds)
        {
            if (waves is not null)
                waves.OnWaveCompleted += waveCompleted;
            character.OnDied += died;
            if (ItemWorld.Spawn(GutsKey) is { } guts)
            {
                guts.Transform.Position = at;
                fx = guts.GetComponent<ZombieGutsFX>();
                fx?.Reset();
            }
            if (ItemWorld.Spawn(BloodDustKey) is { } dust)
            {
                bloodDustObject = dust;
                bloodDustFollow = dust.GetComponent<SceneObjectFollow>() ?? dust.AddComponent<SceneObjectFollow>();
                bloodDustFollow.target = character.Owner;
                dust.Transform.Position = character.Transform.Position;
                bloodDust = dust.GetComponentInChildren<ParticleSystem>(true);
                bloodDust?.Play();
            }
            character.IsTargetable = false;
            yield return Yield.Seconds(seconds);
            Cancel();
        }

        private void Cancel()
        {
            if (isComplete)
                return;
            isComplete = true;
            if (waves is not null)
                waves.OnWaveCompleted -= waveCompleted;
            character.OnDied -= died;
            character.IsTargetable = true;
            bloodDust?.Stop();
            if (bloodDustFollow is not null)
                bloodDustFollow.target = null;
            // The dust fades out and goes back by itself once nothing of it is seen.
            if (bloodDustObject is { IsActiveInScene: true } dust && dust.GetComponent<PoolData>() is { } pool)
                pool.Recycle(true);
            fx?.recyclable?.Recycle();
            fx = null;
        }
    }
}
