namespace Quillmoor.Core.Animation;

/// <summary>
/// Several selectable-state looks told the same state together; it calls back once all have.
/// Unset entries are passed over and not waited for, and so is a member that, once told, has
/// neither called back nor started animating (a look that leaves that state empty): it never
/// would, and the group must still call back.
/// </summary>
public class ComponentAnimationGroup : ComponentAnimation
{
    public ComponentAnimation[] animations = [];

    private static readonly Func<bool, bool> Always = static _ => true;

    public override bool IsAnimating
    {
        get
        {
            foreach (var a in animations)
            {
                if (a is not null && a.IsAnimating)
                    return true;
            }
            return false;
        }
    }

    public override void SetNormalState(Action? onComplete) => Tell(0, onComplete);

    public override void SetSelectedState(Action? onComplete) => Tell(1, onComplete);

    public override void SetHighlightState(Action? onComplete) => Tell(2, onComplete);

    public override void SetPressedState(Action? onComplete) => Tell(3, onComplete);

    public override void SetDisabledState(Action? onComplete) => Tell(4, onComplete);

    public override void Complete()
    {
        foreach (var a in animations)
            a?.Complete();
    }

    public override void Pause()
    {
        foreach (var a in animations)
            a?.Pause();
    }

    private void Tell(int state, Action? onComplete)
    {
        var members = 0;
        foreach (var a in animations)
        {
            if (a is not null)
                members++;
        }
        if (members == 0)
        {
            TransitionChain.Invoke(onComplete);
            return;
        }
        var counter = GroupCounter.Rent(members, true, Always, onComplete);
        var use = counter.Generation;
        foreach (var a in animations)
        {
            if (a is null)
                continue;
            var before = counter.CallsIn(use);
            switch (state)
            {
                case 0: a.SetNormalState(counter.MemberDone); break;
                case 1: a.SetSelectedState(counter.MemberDone); break;
                case 2: a.SetHighlightState(counter.MemberDone); break;
                case 3: a.SetPressedState(counter.MemberDone); break;
                default: a.SetDisabledState(counter.MemberDone); break;
            }
            if (before >= 0 && counter.CallsIn(use) == before && !a.IsAnimating)
                counter.MemberDone();
        }
    }
}
