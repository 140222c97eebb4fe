namespace Quillmoor.Core.Animation;

/// <summary>Something that changes between an active and an inactive look (toggles, tab headers, switches, markers).</summary>
public interface IActiveInactiveAnimation
{
    bool IsAnimating { get; }

    bool IsActive { get; }

    /// <summary><see cref="Activate"/> when <paramref name="isActive"/>, else <see cref="Deactivate"/>.</summary>
    void AnimateState(bool isActive, Action? onComplete);

    void Activate(Action? onComplete);

    void Deactivate(Action? onComplete);

    /// <summary>Jumps the running change to its end, running its callbacks.</summary>
    void Complete();

    void Pause();
}
