namespace Quillmoor.Core.Animation;

/// <summary>
/// A one-shot or endlessly repeating effect that can be played, paused, rewound and completed.
/// Callbacks take no arguments and may be null.
/// </summary>
public interface IAnimation
{
    /// <summary>True while the effect runs.</summary>
    bool IsAnimating { get; }

    /// <summary>Starts the effect from where its property stands; <paramref name="onComplete"/> runs when it ends.</summary>
    void Play(Action? onComplete);

    void Pause();

    /// <summary>Back to the start and stopped there.</summary>
    void Rewind();

    /// <summary>Jumps to the end state at once.</summary>
    void Complete();
}
