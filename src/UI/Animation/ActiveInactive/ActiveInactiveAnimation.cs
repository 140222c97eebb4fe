using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Base of every two-state look. A new change first completes the running one (its values jump
/// to their end and its callback runs), so it always starts from a finished look.
/// </summary>
public abstract class ActiveInactiveAnimation : Component, IActiveInactiveAnimation
{
    /// <summary>Run on real time, unaffected by the global time scale.</summary>
    public bool useUnscaledTime = true;

    /// <summary>Swap the two looks: activating plays the inactive one and the reverse.</summary>
    public bool invert;

    public abstract bool IsActive { get; }

    public abstract bool IsAnimating { get; }

    public void AnimateState(bool isActive) => AnimateState(isActive, null);

    public void AnimateState(bool isActive, Action? onComplete)
    {
        if (isActive)
            Activate(onComplete);
        else
            Deactivate(onComplete);
    }

    public void Activate() => Activate(null);

    public void Deactivate() => Deactivate(null);

    public abstract void Activate(Action? onComplete);

    public abstract void Deactivate(Action? onComplete);

    public abstract void Complete();

    public abstract void Pause();
}
