using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Fire;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>Makes a burning object lose <see cref="damagePerSecond"/> once a second.</summary>
public sealed class FireDamage : Component
{
    /// <summary>Health lost per second while the object burns.</summary>
    public float damagePerSecond = 10f;

    private float _timeSinceLastUpdate;
    private Flammable? _flammable;
    private Health? _health;

    protected override void OnCreate()
    {
        _flammable = GetComponent<Flammable>();
        _health = GetComponent<Health>();
    }

    protected override void OnFrame()
    {
        _timeSinceLastUpdate -= World.Current.Time.Delta;
        if (_timeSinceLastUpdate >= 0f)
            return;
        if (_flammable is { IsOnFire: true })
            _health?.Damage(damagePerSecond, Owner);
        _timeSinceLastUpdate = 1f;
    }
}
