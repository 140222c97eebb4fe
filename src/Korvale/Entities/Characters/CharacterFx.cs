using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// A body's look, sound and reactions: blood on hits and death (when the setting allows and the
/// quality level is above the lowest), the body darkening as it loses health, hurt, death and
/// level-up sounds, and an idle sound loop.
/// </summary>
public sealed class CharacterFx : Component
{
    private readonly List<Renderer> flesh = [];

    /// <summary>Pool key of the effect spawned on a hit.</summary>
    public string bloodParticles = "VFX.BloodSplatter";

    /// <summary>Pool key of the effect spawned on death.</summary>
    public string bloodPoolParticles = "VFX.BloodPool";

    public Sound? levelUpSound;
    public Sound? damageSounds;
    public Sound? deathSounds;

    /// <summary>Pool key of the effect spawned on level-up; empty for none.</summary>
    public string levelUpParticlesSpawnerKey = "";

    public AudioSource? loopingAudio;
    public AudioClip[] loopingAudioClips = [];

    /// <summary>The body's renderers that show its health (the body and limbs).</summary>
    public Renderer[] healthRenderers = [];

    public Character? character { get; private set; }

    /// <summary>The health value last written to the body's materials.</summary>
    public float ShownHealth { get; private set; } = 1f;

    private static bool BloodSetting => CharacterGame.Current?.IsBloodEnabled ?? true;

    private static bool BloodAllowed => BloodSetting && Quality.Level > 0;

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        flesh.AddRange(healthRenderers);
        if (character is null)
            return;
        character.OnDamaged += OnDamaged;
        character.OnDied += OnDied;
        character.OnLevelUp += OnLevelUp;
        character.OnSeedChanged += OnSeedChanged;
        character.Health.OnDamaged += (h, _, _) => ShowHealth(h, BloodSetting);
        character.Health.OnHealed += (h, _, _) => ShowHealth(h, BloodSetting);
        character.Health.OnReset += h => ShowHealth(h, BloodSetting);
    }

    protected override void OnEnable()
    {
        if (loopingAudio is null || loopingAudioClips.Length == 0)
            return;
        var random = character?.Random ?? new SeededRandom(0);
        var clip = loopingAudioClips[random.Next(loopingAudioClips.Length)];
        loopingAudio.Clip = clip;
        // A clip shorter than half a second starts at its beginning rather than before it.
        loopingAudio.Time = RandomUtils.Range(random, 0f, MathF.Max(0f, clip.Length - 0.5f));
        loopingAudio.Play();
    }

    /// <summary>Called by the settings when the blood setting changes.</summary>
    public void SetIsBloodEnabled(bool isBloodEnabled)
    {
        if (character is not null)
            ShowHealth(character.Health, isBloodEnabled);
    }

    private void ShowHealth(Health health, bool blood)
    {
        ShownHealth = blood && health.maxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 1f;
        for (var i = 0; i < flesh.Count; i++)
            flesh[i].Material.SetFloat(Shader.HealthId, ShownHealth);
    }

    private void OnDamaged(Character c, float damage, SceneObject? origin)
    {
        if (BloodAllowed && SpawnEffect(bloodParticles) is { } blood)
        {
            blood.Transform.Position = origin is not null
                ? SceneObjectUtils.GetRendererBounds(c.Owner).ClosestPoint(origin.Transform.Position)
                : c.Humanoid?.chest?.Position ?? c.Transform.Position;
            Play(blood);
        }
        damageSounds?.Play();
    }

    private void OnDied(Character c, SceneObject? origin)
    {
        if (BloodAllowed && SpawnEffect(bloodPoolParticles) is { } pool)
        {
            pool.Transform.Position = c.Transform.Position;
            Play(pool);
        }
        deathSounds?.Play();
        loopingAudio?.Stop();
    }

    private void OnLevelUp(Character c)
    {
        levelUpSound?.Play();
        if (!string.IsNullOrEmpty(levelUpParticlesSpawnerKey) && SpawnEffect(levelUpParticlesSpawnerKey) is { } effect)
            effect.Transform.Position = c.Transform.Position;
    }

    private void OnSeedChanged(Character c, int seed)
    {
        var pitch = c.IsMale ? 1f : 1.5f;
        if (damageSounds is not null)
            damageSounds.pitchMultiplier = pitch;
        if (deathSounds is not null)
            deathSounds.pitchMultiplier = pitch;
        if (loopingAudio is not null)
            loopingAudio.Pitch = pitch;
    }

    // An effect whose pool is not registered (a test scene, a level without effects) is skipped.
    private static SceneObject? SpawnEffect(string key) =>
        !string.IsNullOrEmpty(key) && Spawner.Instance is { } spawner && spawner[key] is not null ? spawner.Spawn(key) : null;

    private static void Play(SceneObject effect)
    {
        if (effect.GetComponent<IPooledEffect>() is { } pooled)
            pooled.Play();
        else
            effect.GetComponent<ParticleSystem>()?.Play();
    }
}
