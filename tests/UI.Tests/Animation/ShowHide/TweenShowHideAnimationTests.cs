/*
 * Checks the order in which show/hide animations raise events, run callbacks and change what they
 * animate. Most tests take an object from an AnimationRig, add an animation component, call Show,
 * Hide, Pause or Complete, and move time on with rig.Run. They then compare the rig's journal, the
 * animated value or the visibility flags. The two allocation tests instead warm everything up,
 * step the tween system directly and compare the thread's allocated bytes before and after.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.UI.Tests.Animation.ShowHide;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests write static
/// state such as Time.TimeScale and step the static Tweens.System, so a parallel test could disturb
/// them.
/// </summary>
[Collection("World")]
public sealed class TweenShowHideAnimationTests
{
    /// <summary>
    /// With journalEvents false the journal holds only what a test adds itself. The allocation
    /// tests need that, because adding to the journal could allocate.
    /// </summary>
    private static ScaleShowHideAnimation Scale(AnimationRig rig, bool journalEvents = true)
    {
        var anim = rig.Object().AddComponent<ScaleShowHideAnimation>();
        if (journalEvents)
        {
            anim.OnTransitionStart += v => rig.Journal.Add(v ? "start show" : "start hide");
            anim.OnTransitionEnd += v => rig.Journal.Add(v ? "end show" : "end hide");
            anim.OnCompleting += () => rig.Journal.Add("completing");
        }
        return anim;
    }

    /// <summary>
    /// Each row is a name, a script and the expected journal. A first show snaps to hidden through
    /// a completed hide, hence the leading "start hide, completing, end hide"; rows that clear the
    /// journal after the first show lose that prefix. "completing" appears only where a transition
    /// is completed, not where a hide cuts a show short, and a transition's callback comes before
    /// its end event.
    /// </summary>
    public static TheoryData<string, Action<AnimationRig, ScaleShowHideAnimation>, string> EventOrders => new()
    {
        {
            "first show snaps hidden, then grows",
            (rig, a) => { a.Show(rig.Note("shown")); rig.Run(0.5f); },
            "start hide, completing, end hide, start show, shown, end show"
        },
        {
            "hide during a show ends the show first",
            (rig, a) => { a.Show(rig.Note("shown")); rig.Run(0.1f); a.Hide(rig.Note("hidden")); rig.Run(0.5f); },
            "start hide, completing, end hide, start show, shown, end show, start hide, hidden, end hide"
        },
        {
            "complete during a hide ends it within the call",
            (rig, a) => { a.Show(); rig.Run(0.5f); rig.Journal.Clear(); a.Hide(rig.Note("hidden")); rig.Run(0.1f); a.Complete(); rig.Journal.Add("returned"); },
            "start hide, completing, hidden, end hide, returned"
        },
        {
            "complete after a transition finished does nothing",
            (rig, a) => { a.Show(); rig.Run(0.5f); rig.Journal.Clear(); a.Complete(); },
            ""
        },
        {
            "a paused show still calls back when the hide cuts in",
            (rig, a) => { a.Show(rig.Note("shown")); rig.Run(0.1f); a.Pause(); rig.Run(1f); rig.Journal.Add("paused"); a.Hide(rig.Note("hidden")); rig.Run(0.5f); },
            "start hide, completing, end hide, start show, paused, shown, end show, start hide, hidden, end hide"
        },
        {
            "hide alone never snaps",
            (rig, a) => { a.Hide(rig.Note("hidden")); rig.Run(0.5f); },
            "start hide, hidden, end hide"
        },
    };

    [Theory]
    [MemberData(nameof(EventOrders))]
    public void Events_and_callbacks_come_in_order(string name, Action<AnimationRig, ScaleShowHideAnimation> script, string expected)
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig);
        script(rig, anim);
        // Assert.True takes a message, so a failing row reports its name and the actual journal.
        Assert.True(expected == string.Join(", ", rig.Journal), name + ": " + string.Join(", ", rig.Journal));
    }

    [Fact]
    public void A_callback_that_starts_the_next_transition_is_served_once_and_the_last_request_wins()
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig, journalEvents: false);
        var hidden = 0;
        var shown = 0;
        // Shows and settles the element first, so the snap to hidden that comes with a first show
        // plays no part in the counts.
        anim.Show();
        rig.Run(0.5f);
        anim.Hide(() => { hidden++; anim.Show(() => shown++); });
        anim.Hide(); // cuts the first hide short; its callback shows, which this hide then cuts short
        rig.Run(0.5f);
        Assert.Equal((1, 1), (hidden, shown));
        Assert.False(anim.IsVisible);
        Assert.False(anim.IsAnimating);
    }

    [Fact]
    public void A_hide_that_cuts_in_starts_from_where_the_show_stood()
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig, journalEvents: false);
        // Linear easing makes scale proportional to time, so the values below can be worked out by
        // hand.
        anim.showEaseFunction = Ease.Linear;
        anim.hideEaseFunction = Ease.Linear;
        anim.Show();
        // The starting pose is set within the Show call, before any frame has run.
        Assert.Equal(Vector3.Zero, anim.Transform.LocalScale);
        rig.Run(0.125f);
        anim.Hide();
        // Half of a 0.25 s show gives 0.5, and the cut-in must leave that value alone instead of
        // jumping to the show's end pose.
        Assert.Equal(0.5f, anim.Transform.LocalScale.X, 0.01f);
        rig.Run(0.125f);
        // The hide takes its full 0.25 s from 0.5, so half way it stands at 0.5 × 0.5 = 0.25.
        // Starting from full scale would give 0.5 here.
        Assert.Equal(0.25f, anim.Transform.LocalScale.X, 0.01f);
        rig.Run(0.125f);
        Assert.False(anim.IsVisible);
    }

    [Theory]
    [InlineData(true, 0.25f, true)]
    [InlineData(false, 0.25f, false)]
    public void Show_and_hide_run_on_real_time_unless_told_otherwise(bool unscaled, float seconds, bool finished)
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig, journalEvents: false);
        anim.useUnscaledTime = unscaled;
        // Scaled time stands still at 0, so only an animation on unscaled time can make progress.
        Time.TimeScale = 0f;
        anim.Show();
        Assert.True(anim.IsAnimating);
        rig.Run(seconds);
        Assert.Equal(!finished, anim.IsAnimating);
        // The scaled case stays at 0, not 1, because the first show has already snapped the
        // element to its hidden pose.
        Assert.Equal(finished ? 1f : 0f, anim.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Complete_with_disable_on_hide_deactivates_before_the_callback()
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig);
        anim.disableOnHide = true;
        anim.Show();
        rig.Run(0.5f);
        rig.Journal.Clear();
        // ActiveSelf is read when the callback runs, so the journal entry itself proves that
        // deactivation came first.
        anim.Hide(() => rig.Journal.Add(anim.Owner.ActiveSelf ? "hidden while active" : "hidden while inactive"));
        anim.Complete();
        Assert.Equal("start hide, completing, hidden while inactive, end hide", string.Join(", ", rig.Journal));
        Assert.Equal(Vector3.Zero, anim.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_show_on_an_inactive_object_activates_it_only_with_disable_on_hide(bool disableOnHide, bool activeAfter)
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig, journalEvents: false);
        anim.disableOnHide = disableOnHide;
        anim.Owner.SetActive(false);
        anim.Show();
        // Without disableOnHide the object stays inactive, yet the show is still accepted and
        // counts as animating.
        Assert.Equal(activeAfter, anim.Owner.ActiveSelf);
        Assert.True(anim.IsAnimating);
    }

    [Fact]
    public void Fade_adds_a_ui_group_when_missing_and_tweens_its_alpha()
    {
        using var rig = new AnimationRig();
        var fade = rig.Object().AddComponent<UiFadeShowHideAnimation>();
        fade.Show();
        // The test adds no group itself, so UiGroup must exist and be at its hidden alpha by the
        // time Show returns.
        Assert.Equal(0f, fade.UiGroup.Alpha);
        Assert.False(fade.IsVisible);
        rig.Run(0.25f);
        Assert.Equal(1f, fade.UiGroup.Alpha);
        Assert.True(fade.IsVisible);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Layout_size_hides_to_zero_and_shows_back_to_the_authored_size(float duration)
    {
        using var rig = new AnimationRig();
        var obj = rig.Object();
        var item = obj.AddComponent<LayoutElement>();
        item.PreferredWidth = 120f;
        item.PreferredHeight = 40f;
        var size = obj.AddComponent<LayoutSizeShowHideAnimation>();
        // The zero duration row must reach the same sizes as the timed one, so a transition
        // without length still applies its end values.
        size.showDuration = size.hideDuration = duration;
        size.Show();
        rig.Run(0.25f);
        // Nothing tells the animation its target size; 120 by 40 has to come from the element as
        // it stood before the first Show.
        Assert.Equal((120f, 40f), (item.PreferredWidth, item.PreferredHeight));
        size.Hide();
        rig.Run(0.25f);
        Assert.Equal((0f, 0f), (item.PreferredWidth, item.PreferredHeight));
        Assert.False(size.IsVisible);
    }

    [Fact]
    public void A_missing_target_warns_once_and_still_calls_back()
    {
        using var rig = new AnimationRig();
        // The object gets no LayoutElement, so there is nothing to resize. Callers waiting on a
        // callback must still be served, and the second call must not repeat the warning.
        var size = rig.Object().AddComponent<LayoutSizeShowHideAnimation>();
        size.Show(rig.Note("shown"));
        size.Hide(rig.Note("hidden"));
        rig.Run(0.1f);
        Assert.Equal("shown, hidden", string.Join(", ", rig.Journal));
        Assert.Single(rig.Warnings);
    }

    [Fact]
    public void Set_active_hides_before_calling_back_and_raises_only_the_start()
    {
        using var rig = new AnimationRig();
        var anim = rig.Object().AddComponent<SetActiveShowHideAnimation>();
        anim.OnTransitionStart += v => rig.Journal.Add(v ? "start show" : "start hide");
        anim.OnTransitionEnd += _ => rig.Journal.Add("end");
        anim.Hide(() => rig.Journal.Add(anim.Owner.ActiveSelf ? "active" : "inactive"));
        anim.Show(rig.Note("shown"));
        // No time is run, so both switches happen inside their calls. Unlike the tweened
        // animations, the callback comes before the start event, and the end event is not raised.
        Assert.Equal("inactive, start hide, shown, start show", string.Join(", ", rig.Journal));
        Assert.False(anim.IsAnimating);
    }

    [Fact]
    public void Steady_shows_and_hides_allocate_nothing()
    {
        using var rig = new AnimationRig();
        var anim = Scale(rig, journalEvents: false);
        var fade = rig.Object("fade").AddComponent<UiFadeShowHideAnimation>();
        var group = rig.Object("group").AddComponent<ShowHideAnimationGroup>();
        group.showAnimations = [anim, fade];
        var ends = 0;
        // Created once and reused, because a capturing lambda written inside Cycle would allocate
        // a new delegate on each pass and spoil the measurement.
        Action done = () => ends++;
        anim.OnTransitionEnd += _ => ends++;
        void Cycle()
        {
            group.Show(done);
            for (var i = 0; i < 8; i++)
                Tweens.System.Update(AnimationRig.Frame, AnimationRig.Frame);
            group.Hide(done); // cuts the show short half way
            // Eight frames are about half a transition, so twenty outlast the whole hide.
            for (var i = 0; i < 20; i++)
                Tweens.System.Update(AnimationRig.Frame, AnimationRig.Frame);
            anim.Show(done);
            anim.Complete();
        }
        // Warm-up cycles take first-use costs, such as the first show's snap, out of the measured
        // part.
        for (var i = 0; i < 4; i++)
            Cycle();
        ends = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            Cycle();
        // The difference is taken before any assertion, since assertions can allocate too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a zero that only means nothing happened: callbacks and end events share
        // the counter, and each cycle must add five, so 50 cycles give 250.
        Assert.Equal(50 * 5, ends);
    }

    [Fact]
    public void A_crowd_of_elements_hiding_at_once_allocates_nothing()
    {
        using var rig = new AnimationRig();
        var crowd = new List<ScaleShowHideAnimation>();
        for (var i = 0; i < 150; i++)
            crowd.Add(Scale(rig, journalEvents: false));
        // One at a time first: each element's own first show is behind it.
        foreach (var anim in crowd)
        {
            anim.Show();
            anim.Complete();
        }
        // The tween pools reach the crowd's size on their own, with plain tweens and no transitions.
        foreach (var anim in crowd)
            Tweens.Sequence().Append(anim.Transform.DOScale(1f, 0.1f)).Play();
        // Thirty frames outlast the 0.1 s tweens, so they have all ended before measuring starts.
        for (var i = 0; i < 30; i++)
            Tweens.System.Update(AnimationRig.Frame, AnimationRig.Frame);

        // A wave's bars going at once: more transitions in flight than the process had before.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var anim in crowd)
            anim.Hide();
        for (var i = 0; i < 30; i++)
            Tweens.System.Update(AnimationRig.Frame, AnimationRig.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the hides really ran to their end; zero bytes alone would also fit a crowd
        // that never moved.
        Assert.All(crowd, a => Assert.False(a.IsVisible));
        Assert.Equal(0, allocated);
    }
}
