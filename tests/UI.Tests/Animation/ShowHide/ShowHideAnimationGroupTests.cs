/*
 * Tests show and hide animations: groups that play members together or one after another, the
 * delay that can stand between them, the event relay and the slide to an edge. An AnimationRig
 * supplies the objects, the clock and a Journal, in which callbacks and events leave text so that
 * their order can be compared as one string. Group tests start from Build and often from Settle,
 * which brings the group to a shown state and empties the journal. Several tests then assert
 * without running a frame, which proves that the work was done inside the call itself.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;

namespace Quillmoor.UI.Tests.Animation.ShowHide;

[Collection("World")]
public sealed class ShowHideAnimationGroupTests
{
    // A group of scale members lasting 0.25, 0.5 and 0.75 s; each member's transition ends are journalled.
    private static (ShowHideAnimationGroup Group, ScaleShowHideAnimation[] Members) Build(AnimationRig rig, bool sequential = false)
    {
        var group = rig.Object("group").AddComponent<ShowHideAnimationGroup>();
        var members = new ScaleShowHideAnimation[3];
        for (var i = 0; i < 3; i++)
        {
            var m = rig.Object("abc"[i].ToString(), group.Owner).AddComponent<ScaleShowHideAnimation>();
            // Different lengths tell the members apart: together they end at 0.25, 0.5 and 0.75 s,
            // while in sequence they take 1.5 s in all.
            m.showDuration = m.hideDuration = 0.25f * (i + 1);
            var name = m.Owner.Name;
            m.OnTransitionEnd += v => rig.Journal.Add(name + (v ? " shown" : " hidden"));
            members[i] = m;
        }
        group.showAnimations = [.. members];
        group.isShowSequence = group.isHideSequence = sequential;
        return (group, members);
    }

    /// <summary>
    /// Leaves the group fully shown with an empty journal, so that a test sees just the events it
    /// causes itself. It runs no frames, since Complete finishes the show within the call.
    /// </summary>
    private static void Settle(AnimationRig rig, ShowHideAnimationGroup group)
    {
        group.Show();
        group.Complete();
        rig.Journal.Clear();
    }

    [Fact]
    public void Together_the_group_calls_back_once_after_its_slowest_member()
    {
        using var rig = new AnimationRig();
        var (group, _) = Build(rig);
        Settle(rig, group);
        // Hidden again and completed, so the show under test starts from the hidden state and
        // takes its full time.
        group.Hide();
        group.Complete();
        rig.Journal.Clear();
        group.Show(rig.Note("group shown"));
        // Members a and b are done by now, but c needs 0.25 s more, so the group must still count
        // as animating.
        rig.Run(0.5f);
        Assert.True(group.IsAnimating);
        rig.Run(0.25f);
        Assert.False(group.IsAnimating);
        // The last member's callback (the group's) runs before that member's own end event.
        Assert.Equal("a shown, b shown, group shown, c shown", string.Join(", ", rig.Journal));
    }

    [Fact]
    public void A_show_cut_short_by_a_hide_never_calls_back()
    {
        using var rig = new AnimationRig();
        var (group, _) = Build(rig);
        group.Show(rig.Note("group shown"));
        // Even the shortest member, at 0.25 s, is still growing when the hide arrives.
        rig.Run(0.1f);
        group.Hide(rig.Note("group hidden"));
        rig.Run(1f);
        Assert.DoesNotContain("group shown", rig.Journal);
        Assert.Single(rig.Journal, "group hidden");
        Assert.False(group.IsVisible);
    }

    public static TheoryData<string, bool, string> SequenceOrders => new()
    {
        { "show plays in list order", true, "a, b, c, group" },
        { "hide plays in reverse by default", false, "c, b, a, group" },
    };

    [Theory]
    [MemberData(nameof(SequenceOrders))]
    public void One_after_another_with_a_delay_before_the_last(string name, bool show, string expected)
    {
        using var rig = new AnimationRig();
        var (group, m) = Build(rig, sequential: true);
        var delay = rig.Object("delay", group.Owner).AddComponent<ShowHideAnimationDelay>();
        delay.delay = 0.5f;
        // A hide runs through its list backwards, so the delay is placed after the first entry:
        // played as c, b, delay, a, it again comes just before the last member.
        group.showAnimations = show ? [m[0], m[1], delay, m[2]] : [m[0], delay, m[1], m[2]];
        if (show)
        {
            // Each direction has to start from the opposite state: a show from hidden, a hide from
            // shown. The Complete below finishes whichever transition was asked for last.
            group.Show();
            group.Hide();
        }
        else
        {
            group.Show();
        }
        group.Complete();
        var starts = new List<(string Name, double At)>();
        // Subscribed after the setup, and filtered by direction, so that the list holds the starts
        // of the tested transition alone.
        foreach (var member in m)
            member.OnTransitionStart += v => { if (v == show) starts.Add((member.Owner.Name, Time.UnscaledNow)); };
        Time.TimeScale = 0f; // the delay and the members count real time
        group.AnimateVisibility(show, () => starts.Add(("group", Time.UnscaledNow)));
        // The whole sequence takes 0.25 + 0.5 + 0.5 + 0.75 = 2 s, so 3 s leaves room for the
        // group's callback.
        rig.Run(3f);
        Assert.True(expected == string.Join(", ", starts.Select(s => s.Name)), name + ": " + string.Join(", ", starts));
        // The middle member starts only once the one before it and the 0.5 s wait are over.
        var gap = starts[2].At - starts[1].At;
        // Member b is second in both orders, so the expected gap is its 0.5 s plus the 0.5 s
        // delay, 1 s in all, give or take 0.05 s.
        var before = m[1].showDuration;
        Assert.InRange(gap, before + 0.5f - 0.05f, before + 0.5f + 0.05f);
    }

    [Fact]
    public void Complete_in_the_middle_of_a_sequence_ends_everything_within_the_call_even_past_a_delay()
    {
        using var rig = new AnimationRig();
        var (group, m) = Build(rig, sequential: true);
        var delay = rig.Object("delay", group.Owner).AddComponent<ShowHideAnimationDelay>();
        group.showAnimations = [m[0], m[1], delay, m[2]];
        group.OnCompleting += () => rig.Journal.Add("completing");
        group.Show(rig.Note("group shown"));
        rig.Run(0.3f); // into b
        rig.Journal.Clear();
        group.Complete();
        Assert.Equal("completing", rig.Journal[0]);
        // The group's callback comes last here, with the ends of the members before it.
        Assert.Equal("group shown", rig.Journal[^1]);
        // Covers c as well, which had not begun when Complete was called.
        Assert.All(m, x => Assert.Equal(Vector3.One, x.Transform.LocalScale));
        Assert.False(group.IsAnimating);
    }

    [Fact]
    public void A_hide_together_during_a_show_one_after_another_leaves_nothing_showing()
    {
        using var rig = new AnimationRig();
        var (group, m) = Build(rig, sequential: true);
        group.isHideSequence = false;
        group.Show();
        // Inside a's 0.25 s, with b and c still waiting for their turn in the show.
        rig.Run(0.1f);
        group.Hide(rig.Note("group hidden"));
        // Longer than the 1.5 s the sequence would have taken, so a b or c started late by the
        // abandoned show would be found visible.
        rig.Run(2f);
        Assert.Single(rig.Journal, "group hidden");
        Assert.All(m, x => Assert.False(x.IsVisible));
    }

    [Fact]
    public void Separate_hide_lists_snap_members_of_one_list_only()
    {
        using var rig = new AnimationRig();
        var (group, m) = Build(rig);
        // Member a is in the show list, c in the hide list and b in both; the asserts below follow
        // what each direction does to the members missing from its own list.
        group.separateHideAnimations = true;
        group.showAnimations = [m[0], m[1]];
        group.hideAnimations = [m[1], m[2]];
        Settle(rig, group);
        group.Hide();
        group.Complete();
        Assert.Equal(Vector3.One, m[0].Transform.LocalScale); // only in the show list: a hide leaves it
        group.Show();
        Assert.Equal(Vector3.One, m[2].Transform.LocalScale); // only in the hide list: snapped shown at once
        Assert.Equal(Vector3.Zero, m[0].Transform.LocalScale); // only in the show list: snapped hidden, then grows
        Assert.True(m[0].IsAnimating);
    }

    [Fact]
    public void Joined_lists_hide_exactly_the_show_members()
    {
        using var rig = new AnimationRig();
        var (group, m) = Build(rig);
        // This list is overwritten: with separateHideAnimations left off, Show makes the hide list
        // the same object as the show list.
        group.hideAnimations = [m[2]];
        group.Show();
        Assert.Same(group.showAnimations, group.hideAnimations);
    }

    [Fact]
    public void Disable_on_hide_deactivates_the_group_before_its_callback_and_activates_it_first_on_show()
    {
        using var rig = new AnimationRig();
        var (group, m) = Build(rig);
        group.disableOnHide = true;
        Settle(rig, group);
        // The state is read when the callback runs, which tells whether deactivation came before
        // it.
        group.Hide(() => rig.Journal.Add(group.Owner.ActiveSelf ? "hidden while active" : "hidden while inactive"));
        rig.Run(1f);
        Assert.Contains("hidden while inactive", rig.Journal);
        // Added once the hide is over, so its entries come from the next show.
        m[0].OnTransitionStart += v => rig.Journal.Add(group.Owner.ActiveSelf ? "member starts, group active" : "member starts, group inactive");
        group.Show();
        // The last entry is looked at with no frame run, so the group was activated and a member
        // started within Show.
        Assert.Equal("member starts, group active", rig.Journal[^1]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_empty_list_calls_back_at_once(bool sequential, bool disableOnHide)
    {
        using var rig = new AnimationRig();
        var group = rig.Object("group").AddComponent<ShowHideAnimationGroup>();
        group.isShowSequence = group.isHideSequence = sequential;
        group.disableOnHide = disableOnHide;
        group.Show(rig.Note("shown"));
        group.Hide(rig.Note("hidden"));
        // No frame has run: with nothing to wait for, both callbacks are called inside Show and
        // Hide.
        Assert.Equal("shown, hidden", string.Join(", ", rig.Journal));
        Assert.Equal(!disableOnHide, group.Owner.ActiveSelf);
    }

    /// <summary>
    /// With the time scale at 0, the real-time delay of 0.5 s ends on schedule, while the game-time
    /// one has counted nothing even after 2 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, true)]
    [InlineData(false, 2f, false)]
    public void A_delay_counts_real_or_game_time(bool unscaled, float seconds, bool done)
    {
        using var rig = new AnimationRig();
        var delay = rig.Object().AddComponent<ShowHideAnimationDelay>();
        delay.delay = 0.5f;
        delay.useUnscaledTime = unscaled;
        Time.TimeScale = 0f;
        delay.Show(rig.Note("waited"));
        // One frame more than the delay, so the check doesn't hang on the exact frame at which the
        // count runs out.
        rig.Run(seconds + AnimationRig.Frame);
        Assert.Equal(done, rig.Journal.Contains("waited"));
        Assert.Equal(!done, delay.IsAnimating);
        // A delay doesn't report itself as visible, even after a completed Show.
        Assert.False(delay.IsVisible);
    }

    [Fact]
    public void A_delay_that_cannot_count_ends_instead_of_never_calling_back()
    {
        using var rig = new AnimationRig();
        var delay = rig.Object().AddComponent<ShowHideAnimationDelay>();
        delay.Show(rig.Note("shown"));
        delay.Owner.SetActive(false); // deactivated mid-count
        delay.Hide(rig.Note("hidden")); // told while inactive
        // Both callbacks have come without a single frame: the first when the object was
        // deactivated, the second at once because nothing could count. In a sequence, a delay that
        // stayed silent would hold up the members after it.
        Assert.Equal("shown, hidden", string.Join(", ", rig.Journal));
        Assert.False(delay.IsAnimating);
    }

    [Fact]
    public void A_restarted_delay_drops_its_earlier_callback()
    {
        using var rig = new AnimationRig();
        var delay = rig.Object().AddComponent<ShowHideAnimationDelay>();
        delay.delay = 0.25f;
        delay.Show(rig.Note("first"));
        rig.Run(0.125f);
        delay.Show(rig.Note("second"));
        // Passes both the first delay's end at 0.25 s and the second's at 0.125 + 0.25 = 0.375 s,
        // so an earlier callback still pending would show up.
        rig.Run(0.5f);
        Assert.Equal("second", string.Join(", ", rig.Journal));
    }

    [Fact]
    public void The_event_relay_forwards_and_lets_go_when_destroyed()
    {
        using var rig = new AnimationRig();
        var anim = rig.Object().AddComponent<ScaleShowHideAnimation>();
        // Built by hand instead of through the rig, so that the relay has its target and listeners
        // before it enters the scene.
        var relayObject = new SceneObject("relay");
        var relay = relayObject.AddComponent<ShowHideAnimationEventHandler>();
        relay.animation = anim;
        relay.onShowing.AddListener(rig.Note("showing"));
        relay.onShown.AddListener(rig.Note("shown"));
        relay.onHiding.AddListener(rig.Note("hiding"));
        relay.onHidden.AddListener(rig.Note("hidden"));
        relay.onCompleting.AddListener(rig.Note("completing"));
        rig.World.Scenes.Main.Add(relayObject);
        anim.Show();
        anim.Complete();
        // Though Show is the first call, the journal opens with a whole hide, completed before the
        // showing starts. The last two entries come from Complete.
        Assert.Equal("hiding, completing, hidden, showing, completing, shown", string.Join(", ", rig.Journal));
        relayObject.DestroyNow();
        rig.Journal.Clear();
        // The animation outlives its relay; an empty journal shows that the relay no longer
        // listens.
        anim.Hide();
        Assert.Empty(rig.Journal);
    }

    /// <summary>
    /// The offset is one panel size, 200 by 50, along the exit direction. An off-centre pivot picks
    /// that direction unless the custom one is forced; the parent's size of 800 by 600 plays no
    /// part in the expected values.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool, Vector2> EdgeCases => new()
    {
        { "pivot at the left edge leaves left by its width", new Vector2(0f, 0.5f), new Vector2(0f, -1f), false, new Vector2(-200f, 0f) },
        { "centred pivot leaves down by its height", new Vector2(0.5f, 0.5f), new Vector2(0f, -1f), false, new Vector2(0f, -50f) },
        { "forced default direction leaves down", new Vector2(0f, 0.5f), new Vector2(0f, -1f), true, new Vector2(0f, -50f) },
        { "forced direction to the right", new Vector2(0.5f, 0.5f), new Vector2(1f, 0f), true, new Vector2(200f, 0f) },
        { "forced zero direction falls back to down", new Vector2(0.5f, 0.5f), Vector2.Zero, true, new Vector2(0f, -50f) },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_end_position(string name, Vector2 pivot, Vector2 direction, bool forced, Vector2 expectedOffset)
    {
        using var rig = new AnimationRig();
        var parent = rig.Object("parent");
        var parentRect = parent.AddComponent<RectTransform>();
        parentRect.SizeDelta = new Vector2(800f, 600f);
        var obj = rig.Object("panel", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 50f);
        rect.Pivot = pivot;
        // A resting place away from zero shows that the offset is added to it: the left exit ends
        // at (10 - 200, 20) = (-190, 20).
        rect.AnchoredPosition = new Vector2(10f, 20f);
        var edge = obj.AddComponent<UiEdgeShowHideAnimation>();
        edge.parentRect = parentRect;
        edge.customDirection = direction;
        edge.forceCustomDirection = forced;
        var end = edge.EndPosition;
        Assert.True(Vector2.Distance(new Vector2(10f, 20f) + expectedOffset, end) < 1e-3f, $"{name}: {end}");
        edge.Show();
        // Show puts the panel at its outside position at once, before any frame, and then slides
        // it back to rest.
        Assert.Equal(end, rect.AnchoredPosition);
        rig.Run(0.25f);
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.True(edge.IsVisible);
    }
}
