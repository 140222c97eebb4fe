using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// Raises the community's damage while its effect runs. Overlapping effects keep the strongest
/// running factor: the first to end no longer cuts the one still running back to 1.
/// </summary>
public sealed class DamageMultiplierPowerUp : Component
{
    public float _multiplier;

    public TimedPowerUp? _timedPowerUp;

    protected override void OnCreate()
    {
        _timedPowerUp = GetComponent<TimedPowerUp>();
        if (_timedPowerUp is null)
            return;
        _timedPowerUp.onTimerStarted += Started;
        _timedPowerUp.onTimerEnded += Ended;
    }

    private void Started()
    {
        if (PowerUpController.Current is not { } controller)
            return;
        controller.damageMultipliers.Add(_multiplier);
        Apply(controller);
    }

    private void Ended()
    {
        if (PowerUpController.Current is not { } controller)
            return;
        controller.damageMultipliers.Remove(_multiplier);
        Apply(controller);
    }

    private static void Apply(PowerUpController controller)
    {
        if (Survivors.Roster is not { } roster)
            return;
        roster.DamageMultiplier = controller.DamageMultiplier;
        // Held weapons took the factor when equipped; a fresh set of each member's own value
        // tells them the effective one, or the effect would never reach a gun already drawn.
        var characters = roster.Characters;
        for (var i = 0; i < characters.Count; i++)
            characters[i].DamageMultiplier = characters[i].damageMultiplier;
    }
}
