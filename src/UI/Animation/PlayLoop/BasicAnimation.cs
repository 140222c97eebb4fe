using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>
/// The play/loop contract as a scene component: markers that bob, badges that pulse, icons that
/// shake. Runs on game time unless <see cref="useUnscaledTime"/> is set.
/// </summary>
public abstract class BasicAnimation : Component, IAnimation
{
    /// <summary>Plays by itself when the component is created.</summary>
    public bool playWhenCreated;

    /// <summary>Repeats endlessly from the beginning.</summary>
    public bool loop;

    /// <summary>Runs on real time, so it keeps going at time scale 0.</summary>
    public bool useUnscaledTime;

    public abstract bool IsAnimating { get; }

    /// <summary>Plays with no callback.</summary>
    public void Play() => Play(null);

    public abstract void Play(Action? onComplete);

    public abstract void Pause();

    public abstract void Rewind();

    public abstract void Complete();

    /// <summary>Plays when <see cref="playWhenCreated"/> is set; variants capture their starting values before calling this.</summary>
    protected override void OnCreate()
    {
        if (playWhenCreated)
            Play(null);
    }
}
