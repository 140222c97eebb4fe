/*
 * Couples an AreaDamage and a particle system to the current wave. Subscriptions last only while
 * the component is enabled, so each pooled use listens to the wave of its own time. The user sets
 * radius and damage first, then calls StartRadiating; the wave's end recycles the zone and stops
 * both.
 */
using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// What a nuclear strike leaves: while radiating it hurts what stands in it every tick, and
/// the wave's end returns it to its pool.
/// </summary>
public sealed class RadiationZone : Component
{
    public const string ParticlesKey = "VFX.RadiationParticles";

    public AreaDamage? _areaDamage;

    public ParticleSystem? _particles;

    private WaveController.WaveCompletedDelegate? waveCompleted;
    private AreaDamage.DamageDealtDelegate? dealt;
    /// <summary>
    /// The controller actually subscribed to, kept so that OnDisable leaves that one even if the
    /// root has another by then.
    /// </summary>
    private WaveController? subscribed;

    public AreaDamage? AreaDamage => _areaDamage ??= GetComponent<AreaDamage>();

    protected override void OnCreate()
    {
        // Made once here, before OnEnable needs them, so that adding and removing use the same
        // delegates.
        waveCompleted = WaveCompleted;
        dealt = DamageDealt;
    }

    protected override void OnEnable()
    {
        subscribed = Root.Instance?.game?.waves;
        if (subscribed is not null)
            subscribed.OnWaveCompleted += waveCompleted;
        if (AreaDamage is { } area)
            area.OnDamageDealt += dealt;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
            subscribed.OnWaveCompleted -= waveCompleted;
        subscribed = null;
        if (AreaDamage is { } area)
            area.OnDamageDealt -= dealt;
    }

    public void StartRadiating()
    {
        _particles?.Play();
        if (AreaDamage is { } area)
        {
            // Clears what an earlier use left of the countdown, so the first tick does not wait
            // for it.
            area.timeUntilNextDamage = 0f;
            area.Enabled = true;
        }
    }

    public void StopRadiating()
    {
        _particles?.Stop();
        if (AreaDamage is { } area)
            area.Enabled = false;
    }

    /// <summary>The zone's look is 1.9 times the radius across its unit disc.</summary>
    public void SetRadius(float radius) => Transform.LocalScale = new Vector3(radius * 1.9f);

    public void WaveCompleted(Wave wave)
    {
        ItemWorld.Recycle(Owner);
        StopRadiating();
    }

    /// <summary>
    /// One burst for each hit dealt, a unit above the victim's position.
    /// </summary>
    public void DamageDealt(Health health, float damage) =>
        ItemWorld.PlayEffect(ParticlesKey, health.Transform.Position + Vector3.UnitY);
}
