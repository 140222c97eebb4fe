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

    private float timeSinceLastUpdate;
    private Flammable? flammable;
    private Health? health;

    protected override void OnCreate()
    {
        flammable = GetComponent<Flammable>();
        health = GetComponent<Health>();
    }

    protected override void OnFrame()
    {
        timeSinceLastUpdate -= World.Current.Time.Delta;
        if (timeSinceLastUpdate >= 0f)
            return;
        if (flammable is { IsOnFire: true })
            health?.Damage(damagePerSecond, Owner);
        timeSinceLastUpdate = 1f;
    }
}
