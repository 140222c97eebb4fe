namespace Quillmoor.Core.Animation;

/// <summary>
/// Plays two-state looks one after another, in list order (or reversed), and calls back
/// after the last. Once ended or replaced it ignores its members' late callbacks.
/// </summary>
public sealed class ActiveInactiveAnimationSequence : OrderedAnimationSequence<ActiveInactiveAnimation>, IActiveInactiveAnimation
{
    /// <summary>A sequence over a copy of <paramref name="animations"/>, starting at <paramref name="index"/>.</summary>
    public ActiveInactiveAnimationSequence(IReadOnlyList<ActiveInactiveAnimation> animations, int index = 0)
        : base(animations, index)
    {
    }

    public bool IsActive => AnyOn;

    public void Activate(Action? onComplete) => Start(true, onComplete);

    public void Deactivate(Action? onComplete) => Start(false, onComplete);

    public void AnimateState(bool isActive, Action? onComplete) => Start(isActive, onComplete);

    protected override bool IsOn(ActiveInactiveAnimation member) => member.IsActive;

    protected override void Play(ActiveInactiveAnimation member, bool toForwardEnd, Action? onComplete)
    {
        if (toForwardEnd)
            member.Activate(onComplete);
        else
            member.Deactivate(onComplete);
    }

    protected override void CompleteMember(ActiveInactiveAnimation member) => member.Complete();

    protected override void PauseMember(ActiveInactiveAnimation member) => member.Pause();

    // Unlike show/hide, a completed deactivation stands on the first member.
    protected override int IndexAfterComplete(bool toForwardEnd, int last) => toForwardEnd ? Math.Max(0, last) : 0;
}
