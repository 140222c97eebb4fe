namespace Quillmoor.Core.Animation;

/// <summary>
/// Plays show/hide elements one after another, in list order (or reversed), and calls back
/// after the last. Once ended or replaced it ignores its members' late callbacks.
/// </summary>
public sealed class ShowHideAnimationSequence : OrderedAnimationSequence<ShowHideAnimation>, IShowHideAnimation
{
    /// <summary>A sequence over a copy of <paramref name="animations"/>, starting at <paramref name="index"/>.</summary>
    public ShowHideAnimationSequence(IReadOnlyList<ShowHideAnimation> animations, int index = 0)
        : base(animations, index)
    {
    }

    public bool IsVisible => AnyOn;

    public void Show(Action? onComplete) => Start(true, onComplete);

    public void Hide(Action? onComplete) => Start(false, onComplete);

    public void AnimateVisibility(bool visible, Action? onComplete) => Start(visible, onComplete);

    protected override bool IsOn(ShowHideAnimation member) => member.IsVisible;

    protected override void Play(ShowHideAnimation member, bool toForwardEnd, Action? onComplete)
    {
        if (toForwardEnd)
            member.Show(onComplete);
        else
            member.Hide(onComplete);
    }

    protected override void CompleteMember(ShowHideAnimation member) => member.Complete();

    protected override void PauseMember(ShowHideAnimation member) => member.Pause();
}
