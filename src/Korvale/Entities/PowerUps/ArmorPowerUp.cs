using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>Tops up every living survivor's armour by a share of its maximum, capped at the maximum.</summary>
public sealed class ArmorPowerUp : Component
{
    public float _normalizedAmount;

    public PowerUp? _powerUp;

    protected override void OnCreate()
    {
        _powerUp = GetComponent<PowerUp>();
        if (_powerUp is not null)
            _powerUp.onCollected += Collected;
    }

    private void Collected(PowerUp _)
    {
        if (Survivors.Roster is not { } roster)
            return;
        var characters = roster.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            var armor = character.Armor;
            if (!character.IsAlive)
                continue;
            // Without a maximum there is nothing to fill.
            if (armor is null || armor.maxArmor <= 0f)
                continue;
            armor.Reset((armor.currentArmor + armor.maxArmor * _normalizedAmount) / armor.maxArmor);
        }
    }
}
