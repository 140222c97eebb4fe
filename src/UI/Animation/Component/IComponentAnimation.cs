namespace Quillmoor.Core.Animation;

/// <summary>Something that shows which of five selectable states a control is in: normal, selected, highlighted, pressed or disabled.</summary>
public interface IComponentAnimation
{
    bool IsAnimating { get; }

    /// <summary>Jumps the running change to its end, running its callback.</summary>
    void Complete();

    void Pause();

    void SetNormalState(Action? onComplete);

    void SetSelectedState(Action? onComplete);

    void SetHighlightState(Action? onComplete);

    void SetPressedState(Action? onComplete);

    void SetDisabledState(Action? onComplete);
}
