/*
 * Listens for the pickup's collection, asks the current controller for a timer and passes its
 * start and end on as events. Without a controller or data, neither event is raised.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>Turns a collected pickup into a timed effect run by the controller, independent of the pickup.</summary>
public sealed class TimedPowerUp : Component
{
    public delegate void TimedPowerUpEvent();

    public event TimedPowerUpEvent? onTimerStarted;

    public event TimedPowerUpEvent? onTimerEnded;

    public PowerUp? _powerUp;

    private Action? ended;

    protected override void OnCreate()
    {
        _powerUp = GetComponent<PowerUp>();
        // Kept in a field so each collection hands over the same delegate; it looks up the
        // subscribers only when the timer ends.
        ended = () => onTimerEnded?.Invoke();
        if (_powerUp is not null)
            _powerUp.onCollected += Collected;
    }

    private void Collected(PowerUp powerUp)
    {
        if (PowerUpController.Current is not { } controller || powerUp.Data is not { } data)
            return;
        controller.SpawnTimer(data, null, ended, null);
        onTimerStarted?.Invoke();
    }
}
