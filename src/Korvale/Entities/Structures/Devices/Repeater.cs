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

    private float _timeSinceLastRepetition;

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
        _timeSinceLastRepetition = _timeBetweenRepetitions;
    }

    public void StopRepeating() => IsRepeating = false;

    protected override void OnFrame()
    {
        if (!IsRepeating)
            return;
        _timeSinceLastRepetition += World.Current.Time.Delta;
        if (_timeSinceLastRepetition < _timeBetweenRepetitions)
            return;
        OnRepeat?.Invoke();
        _timeSinceLastRepetition = 0f;
    }
}
