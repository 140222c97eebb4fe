using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>
/// Walks into the first structure it touches and blows itself up: one blast for bodies, one for
/// structures that grows with the wave.
/// </summary>
public sealed class DemolisherZombie : Component
{
    public const string ExplosionKey = "VFX.Explosion";

    public Character? _character;

    public AreaDamage? _characterAreaDamage;

    public AreaDamage? _structureAreaDamage;

    public Sound? _explosionSound;

    public SceneObject? _view;

    public float _originalDamageAmount;

    private Character.SpawnedDelegate? onSpawned;
    private Character.DiedDelegate? onDied;

    /// <summary>How many times this body has blown up (one per life at most).</summary>
    public int Explosions { get; private set; }

    public static DemolisherZombie Build(SceneObject root, DemolisherWalkerZombieCharacterData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var bodies = root.AddComponent(new AreaDamage
        {
            damageAmount = data.characterDamage,
            radius = data.blastRadius,
            falloff = 1f,
            damageableLayers = LayerMaskUtils.Create("Ally", "Raiders"),
        });
        var structures = root.AddComponent(new AreaDamage
        {
            damageAmount = data.structureDamage,
            radius = data.blastRadius,
            falloff = 0.5f,
            damageableLayers = LayerMaskUtils.Create("Structures", "Map Props Destructible"),
        });
        return root.AddComponent(new DemolisherZombie { _characterAreaDamage = bodies, _structureAreaDamage = structures });
    }

    protected override void OnCreate()
    {
        _character = GetComponent<Character>();
        _view ??= _character?.View;
        _explosionSound ??= GetComponent<Sound>();
        if (_structureAreaDamage is not null)
            _originalDamageAmount = _structureAreaDamage.damageAmount;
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
        if (_character is null)
            return;
        _character.OnSpawned -= onSpawned;
        _character.OnDied -= onDied;
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.SceneObject.Layer);

    /// <summary>A new contact with an object on <paramref name="layer"/>: a structure sets the charge off.</summary>
    internal void Touch(int layer)
    {
        if (layer != Layers.Structures || _character is not { IsAlive: true } body)
            return;
        body.Health.Damage(body.Health.CurrentHealth + 1f, Owner);
    }

    /// <summary>Hides the body, flashes, and deals both blasts where it stands.</summary>
    public void Explode()
    {
        Explosions++;
        _view?.SetActive(false);
        KindEffects.Play(ExplosionKey, Transform.Position + Vector3.UnitY * 0.5f);
        _characterAreaDamage?.DealDamage();
        _structureAreaDamage?.DealDamage();
        _explosionSound?.Play();
    }

    private void OnSpawned(Character body)
    {
        _view?.SetActive(true);
        if (_structureAreaDamage is not null)
            _structureAreaDamage.damageAmount = _originalDamageAmount * (Battlefield.Current?.ZombieDamageMultiplier ?? 1f);
    }

    private void OnDied(Character body, SceneObject? origin) => Explode();
}
