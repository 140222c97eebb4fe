using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// While its effect runs, every hit a survivor lands also blasts the spot, at most ten times a
/// second of game time. The blast is not a weapon hit and raises no hit events of its own.
/// </summary>
public sealed class ExplodingBulletsPowerUp : Component
{
    public TimedPowerUp? _timedPowerUp;

    public string _explosionKey = "VFX.Explosion";

    public float _explosionScale = 1f;

    public AreaDamage? _areaDamage;

    public Sound? _sound;

    public float _timeBetweenExplosions = 0.1f;

    public float _lastExplosionTime;

    private Game.Community.CommunityController.CharacterDamageDealtDelegate? onHit;
    private int running;

    protected override void OnCreate()
    {
        _timedPowerUp = GetComponent<TimedPowerUp>();
        _areaDamage ??= GetComponent<AreaDamage>();
        onHit = Hit;
        if (_timedPowerUp is null)
            return;
        _timedPowerUp.onTimerStarted += Started;
        _timedPowerUp.onTimerEnded += Ended;
    }

    private void Started()
    {
        running++;
        if (Survivors.Roster is not { } roster)
            return;
        roster.OnCharacterDamageDealt -= onHit;
        roster.OnCharacterDamageDealt += onHit;
    }

    // A pooled pickup reused while its first effect still runs must not cut the second short.
    private void Ended()
    {
        running = Math.Max(0, running - 1);
        if (running == 0 && Survivors.Roster is { } roster)
            roster.OnCharacterDamageDealt -= onHit;
    }

    private void Hit(SceneObject hit)
    {
        var now = (float)Time.Now;
        if (now - _lastExplosionTime < _timeBetweenExplosions)
            return;
        _lastExplosionTime = now;
        var at = hit.Transform.Position;
        if (Spawner.Instance is { } spawner && spawner[_explosionKey] is not null && spawner.Spawn(_explosionKey) is { } effect)
        {
            effect.Transform.Position = at + System.Numerics.Vector3.UnitY;
            effect.Transform.LocalScale = new System.Numerics.Vector3(_explosionScale);
            effect.GetComponent<IPooledEffect>()?.Play();
        }
        _sound?.Play(0f);
        _areaDamage?.DealDamage(at);
    }
}
