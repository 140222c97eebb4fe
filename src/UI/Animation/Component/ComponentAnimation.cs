using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Base of every selectable-state look. A new state stops the running change where it stands
/// and drops its callback; the new change starts from the current values. The state operations
/// do nothing here (and do not call back) unless a subclass supports them.
/// </summary>
public abstract class ComponentAnimation : Component, IComponentAnimation
{
    /// <summary>Seconds a change takes.</summary>
    public float duration = 0.1f;

    /// <summary>Run on real time, unaffected by the global time scale.</summary>
    public bool useUnscaledTime = true;

    public abstract bool IsAnimating { get; }

    public void SetNormalState() => SetNormalState(null);

    public void SetSelectedState() => SetSelectedState(null);

    public void SetHighlightState() => SetHighlightState(null);

    public void SetPressedState() => SetPressedState(null);

    public void SetDisabledState() => SetDisabledState(null);

    public virtual void SetNormalState(Action? onComplete)
    {
    }

    public virtual void SetSelectedState(Action? onComplete)
    {
    }

    public virtual void SetHighlightState(Action? onComplete)
    {
    }

    public virtual void SetPressedState(Action? onComplete)
    {
    }

    public virtual void SetDisabledState(Action? onComplete)
    {
    }

    public abstract void Complete();

    public abstract void Pause();
}
