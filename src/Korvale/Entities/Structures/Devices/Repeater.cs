using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>Raises <see cref="OnRepeat"/> every <see cref="TimeBetweenRepetitions"/> seconds of game time while repeating.</summary>
public sealed class Repeater : Component
{
    /// <summary>Whether repeating begins as soon as the object is created.</summary>
    public bool _beginOnCreate = true;

    /// <summary>Seconds between repetitions.</summary>
    public float _timeBetweenRepetitions = 1f;

    private float timeSinceLastRepetition;

    public event Action? OnRepeat;

    public bool IsRepeating { get; private set; }

    public float TimeBetweenRepetitions
    {
        get => _timeBetweenRepetitions;
        set => _timeBetweenRepetitions = value;
    }

    protected override void OnCreate()
    {
        if (_beginOnCreate)
            BeginRepeating();
    }

    /// <summary>The first repetition comes on the next frame.</summary>
    public void BeginRepeating()
    {
        IsRepeating = true;
        timeSinceLastRepetition = _timeBetweenRepetitions;
    }

    public void StopRepeating() => IsRepeating = false;

    protected override void OnFrame()
    {
        if (!IsRepeating)
            return;
        timeSinceLastRepetition += World.Current.Time.Delta;
        if (timeSinceLastRepetition < _timeBetweenRepetitions)
            return;
        OnRepeat?.Invoke();
        timeSinceLastRepetition = 0f;
    }
}
