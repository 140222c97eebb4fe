/*
 * Ties a damaging aura on a child object to its character's life. Build creates the aura and this
 * component; OnCreate records the unscaled damage and subscribes to the character's spawn and
 * death and to the aura's hits. Each spawn switches the aura on and rescales its damage, death
 * switches it off, and a reported hit plays an effect one unit above the victim.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A zombie whose aura pulses damage at everything near it, growing with the wave, until it dies.</summary>
public sealed class RadioactiveZombie : Component
{
    public const string ParticlesKey = "VFX.RadiationParticles";

    public const string AuraName = "Aura";

    public AreaDamage? _areaDamage;

    public Character? _character;

    public float _originalDamage;

    private Character.SpawnedDelegate? onSpawned;
    private Character.DiedDelegate? onDied;
    private AreaDamage.DamageDealtDelegate? onDealt;

    /// <summary>Adds the aura and the component to a body being built.</summary>
    public static RadioactiveZombie Build(SceneObject root, RadiationWalkerZombieCharacterData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var aura = new SceneObject(AuraName) { Layer = root.Layer };
        aura.SetParent(root, keepWorld: false);
        aura.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var damage = aura.AddComponent(new AreaDamage
        {
            damageAmount = data.auraDamage,
            radius = data.auraRadius,
            secondsBetweenDamages = data.auraPeriod,
            timeUntilNextDamage = data.auraPeriod,
            damageableLayers = data.DamageableLayers,
        });
        return root.AddComponent(new RadioactiveZombie { _areaDamage = damage });
    }

    protected override void OnCreate()
    {
        _character = GetComponent<Character>();
        // Build has already set the aura; otherwise the search includes inactive children, so an
        // aura that is switched off is still found.
        _areaDamage ??= Owner.GetComponentInChildren<AreaDamage>(includeInactive: true);
        if (_areaDamage is not null)
        {
            // Must be read before the catch-up OnSpawned call below, which overwrites damageAmount
            // with the scaled value.
            _originalDamage = _areaDamage.damageAmount;
            onDealt = OnAuraDamage;
            _areaDamage.OnDamageDealt += onDealt;
        }
        if (_character is null)
            return;
        onSpawned = OnSpawned;
        onDied = OnDied;
        _character.OnSpawned += onSpawned;
        _character.OnDied += onDied;
        // A pool may spawn the body before this component is created: catch up on that life.
        if (_character.Data is not null)
            OnSpawned(_character);
    }

    protected override void OnDestroy()
    {
        if (_areaDamage is not null && onDealt is not null)
            _areaDamage.OnDamageDealt -= onDealt;
        if (_character is null)
            return;
        _character.OnSpawned -= onSpawned;
        _character.OnDied -= onDied;
    }

    private void OnSpawned(Character body)
    {
        if (_areaDamage is null)
            return;
        _areaDamage.Owner.SetActive(true);
        // Scales from the stored base, not the current amount, so multipliers do not compound over
        // a reused body's lives: base 4 at multiplier 1.5 gives 6 at every such spawn. Without a
        // battlefield the factor is 1.
        _areaDamage.damageAmount = _originalDamage * (Battlefield.Current?.ZombieDamageMultiplier ?? 1f);
    }

    /// <summary>
    /// Deactivates the aura's child object, not the body, and the next OnSpawned switches it back
    /// on.
    /// </summary>
    private void OnDied(Character body, SceneObject? origin) => _areaDamage?.Owner.SetActive(false);

    private static void OnAuraDamage(Health health, float damage)
    {
        KindEffects.Play(ParticlesKey, health.Transform.Position + Vector3.UnitY);
    }
}
