namespace Quillmoor.Core.Animation;

/// <summary>
/// Something that can be shown and hidden, with an optional callback when the change ends:
/// a single element, a group or a sequence of them, which callers cannot tell apart.
/// </summary>
public interface IShowHideAnimation
{
    /// <summary>True while a transition is moving (a paused one is not).</summary>
    bool IsAnimating { get; }

    /// <summary>True while any of it can be seen.</summary>
    bool IsVisible { get; }

    void Show(Action? onComplete);

    void Hide(Action? onComplete);

    /// <summary><see cref="Show"/> when <paramref name="visible"/>, else <see cref="Hide"/>.</summary>
    void AnimateVisibility(bool visible, Action? onComplete);

    /// <summary>Jumps the running transition to its end, running its callbacks.</summary>
    void Complete();

    /// <summary>Freezes the running transition; the next show or hide ends it.</summary>
    void Pause();
}
