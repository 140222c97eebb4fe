/*
 * Settles the amount when the pickup spawns and holds it in _money until collection adds it to the
 * waves' bonus.
 */
using System.Globalization;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>Carries 50 to 100 money, paid with the wave's bonus at its end.</summary>
public sealed class GiveMoneyPowerUp : Component
{
    public const int LeastMoney = 50;
    public const int MostMoney = 100;

    public WorldText? _text;

    public int _money;

    public PowerUp? _powerUp;

    protected override void OnCreate()
    {
        _powerUp = GetComponent<PowerUp>();
        if (_powerUp is null)
            return;
        _powerUp.onSpawned += Spawned;
        _powerUp.onCollected += Collected;
    }

    private void Spawned(PowerUp _)
    {
        var random = Root.Instance?.random;
        // Rolled at each spawn, so a reused pickup gets a new amount; without a random source it
        // is 50.
        _money = random is null ? LeastMoney : random.Next(LeastMoney, MostMoney + 1);
        if (_text is not null)
            _text.Text = _money.ToString(CultureInfo.InvariantCulture);
    }

    private void Collected(PowerUp _)
    {
        // Added rather than assigned, so pickups of 60 and 80 give 140.
        if (Root.Instance?.game?.waves is { } waves)
            waves.BonusMoney += _money;
    }
}
