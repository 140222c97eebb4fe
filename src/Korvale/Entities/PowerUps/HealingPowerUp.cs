/*
 * Listens for its pickup's collection, then walks the roster once, healing by maximum rather than
 * current health.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>Heals every living survivor by a share of its maximum health.</summary>
public sealed class HealingPowerUp : Component
{
    public float _normalizedAmount;

    public PowerUp? _powerUp;

    protected override void OnCreate()
    {
        _powerUp = GetComponent<PowerUp>();
        if (_powerUp is not null)
            _powerUp.onCollected += Collected;
    }

    private void Collected(PowerUp powerUp)
    {
        if (Survivors.Roster is not { } roster)
            return;
        var characters = roster.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            // The dead are skipped, so this revives nobody. With 0.25 and a maximum of 200, Heal
            // is asked for 50 whatever health is left.
            if (character.IsAlive)
                character.Health.Heal(character.Health.MaxHealth * _normalizedAmount, powerUp.Owner);
        }
    }
}
