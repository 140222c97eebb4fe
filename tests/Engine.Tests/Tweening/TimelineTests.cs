/*
 * Exercises tween and sequence timelines: where legs land, when callbacks run, and what
 * completing, rewinding, jumping, looping and killing leave behind. Each test creates a headless
 * world, builds tweens that write into a Probe, then advances Tweens.System by hand through Run
 * and compares values and journal. Only the time scale test steps the world itself, because it
 * needs real frames. Legs are mostly linear, so expected values are simple fractions of elapsed
 * time.
 */
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Engine.Tests.Tweening;

/// <summary>
/// The tests reach the tween system through static members, so the class shares the xUnit
/// collection "World", whose test classes do not run in parallel with each other.
/// </summary>
[Collection("World")]
public sealed class TimelineTests
{
    private sealed class Probe
    {
        public float A;
        public float B;
        public float C;
        public float D;
        /// <summary>
        /// Callbacks add to this in the order they fire, so one comparison checks order, count and
        /// absence of extra calls.
        /// </summary>
        public readonly List<string> Journal = [];
    }

    /// <summary>
    /// The linear ease lets expected values be worked out by hand: from 0 to 10 over 0.5 s is 5 at
    /// 0.25 s.
    /// </summary>
    private static Tween Linear(Func<float> get, Action<float> set, float end, float d) =>
        Tweens.To(get, set, end, d).SetEase(Ease.Linear);

    // Steps of 1/64 s add up exactly, so timeline boundaries land where the tests expect.
    private static void Run(float seconds, float step = 1f / 64f)
    {
        var system = Tweens.System;
        // The small margin stops rounding from adding a step at the end. Run(0.5f) makes 32
        // updates; a length that is no multiple of the step overshoots, so Run(0.3f) makes 20 and
        // ends at 0.3125 s.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
            system.Update(step, step);
    }

    // Append A (1 s) with B joined (0.5 s), a 0.5 s interval, then C (1 s); D inserted at 0.25 s.
    private static Sequence Layout(Probe p) =>
        Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f))
            .Join(Linear(() => p.B, v => p.B = v, 10, 0.5f))
            .AppendInterval(0.5f)
            .Append(Linear(() => p.C, v => p.C = v, 1, 1f))
            .Insert(0.25f, Linear(() => p.D, v => p.D = v, 1, 0.5f));

    /// <summary>
    /// Columns are the time, then A, B, C and D. On the timeline A spans 0 to 1 s, B 0 to 0.5, D
    /// 0.25 to 0.75 and C 1.5 to 2.5. At 0.5 s, for example, D is half done while B has reached 10.
    /// </summary>
    public static TheoryData<float, float, float, float, float> LayoutTimes => new()
    {
        { 0.25f, 0.25f, 5f, 0f, 0f },
        { 0.5f, 0.5f, 10f, 0f, 0.5f },
        { 1.25f, 1f, 10f, 0f, 1f },
        { 2.0f, 1f, 10f, 0.5f, 1f },
        { 2.5f, 1f, 10f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(LayoutTimes))]
    public void Append_join_interval_and_insert_place_each_tween_on_the_timeline(float at, float a, float b, float c, float d)
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var seq = Layout(p);
        // 1 s for A, 0.5 s of interval and 1 s for C. The joined and inserted tweens end inside
        // that span and add nothing.
        Assert.Equal(2.5f, seq.Duration, 4);
        Run(at);
        Assert.Equal(a, p.A, 3);
        Assert.Equal(b, p.B, 3);
        Assert.Equal(c, p.C, 3);
        Assert.Equal(d, p.D, 3);
        // Only the 2.5 s row reaches the end, where the finished sequence is killed and its handle
        // turns inactive.
        Assert.Equal(at < 2.5f, seq.IsActive);
    }

    [Fact]
    public void Prepend_moves_the_rest_of_the_timeline_later()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var seq = Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f))
            .Prepend(Linear(() => p.B, v => p.B = v, 1, 1f))
            .PrependInterval(0.5f);
        // The latest prepend comes first: interval 0 to 0.5 s, B 0.5 to 1.5, A 1.5 to 2.5. So B is
        // halfway at 1 s and A halfway at 2 s.
        Assert.Equal(2.5f, seq.Duration, 4);
        Run(1f);
        Assert.Equal((0.5f, 0f), (p.B, p.A));
        Run(1f);
        Assert.Equal((1f, 0.5f), (p.B, p.A));
    }

    [Fact]
    public void A_leg_captures_its_start_value_when_it_begins_not_when_it_is_made()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var seq = Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 2, 1f))
            .Append(Linear(() => p.A, v => p.A = v, 0, 1f));
        p.A = 1; // changed after the sequence was built
        Run(0.5f);
        // Halfway from 1 to 2. A start captured at build time would have been 0 and would give 1
        // here.
        Assert.Equal(1.5f, p.A, 3);
        Run(1f);
        Assert.Equal(1f, p.A, 3); // second leg began at 2, the end of the first
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void Callbacks_and_completions_run_in_timeline_order_and_the_sequence_is_complete_inside_its_own()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        Sequence seq = default;
        seq = Tweens.Sequence()
            .AppendCallback(() => p.Journal.Add("start"))
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f).SetOnComplete(() => p.Journal.Add("a done")))
            .InsertCallback(0.5f, () => p.Journal.Add("half"))
            .AppendCallback(() => p.Journal.Add("after a"))
            .AppendInterval(0.5f)
            .AppendCallback(() => p.Journal.Add("end"));
        // The text is built when the callback runs, so it records the handle's state at that
        // moment: complete and still active, but no longer playing. The kill comes only
        // afterwards, as the last check shows.
        seq.OnComplete = () => p.Journal.Add($"complete {seq.IsComplete} {seq.IsActive} {seq.IsPlaying}");

        Run(0.3f);
        Assert.Equal(["start"], p.Journal);
        Run(1.5f);
        // "half" was inserted after the tween was appended, yet runs by its time. "a done" and
        // "after a" both fall at 1 s, and the leg's own completion goes first.
        Assert.Equal(["start", "half", "a done", "after a", "end", "complete True True False"], p.Journal);
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_midway_walks_the_rest_of_the_timeline_in_order(bool withCallbacks)
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        // The getter adds to this list on every call, so a single entry proves that the second leg
        // read its start just once.
        var starts = new List<float>();
        var seq = Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f))
            .AppendCallback(() => p.Journal.Add("between"))
            .Append(Linear(() => { starts.Add(p.A); return p.A; }, v => p.A = v, 5, 1f))
            .Join(Linear(() => p.B, v => p.B = v, 3, 0.25f).SetOnComplete(() => p.Journal.Add("b done")))
            .AppendCallback(() => p.Journal.Add("last"));
        seq.OnComplete = () => p.Journal.Add("complete");

        Run(0.5f);
        // Called at 0.5 s, with A at 0.5. The first leg must be brought to 1 before the second
        // reads its start, or the captured value would be 0.5.
        seq.Complete(withCallbacks);

        Assert.Equal([1f], starts); // the second leg started from the first one's end
        Assert.Equal((5f, 3f), (p.A, p.B));
        // With callbacks the order follows the timeline: 1 s, 1.25 s, 2 s, then the sequence's own
        // completion. Without them, the joined tween's completion and OnComplete are silent too,
        // while the end values are still written.
        Assert.Equal(withCallbacks ? ["between", "b done", "last", "complete"] : [], p.Journal);
        Assert.False(seq.IsActive);
        seq.Complete(); // a no-op once killed
        Assert.Equal(withCallbacks ? 4 : 0, p.Journal.Count);
    }

    [Fact]
    public void Complete_before_the_first_update_still_captures_starts_and_applies_ends()
    {
        using var world = World.CreateHeadless();
        var p = new Probe { A = 3 };
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => p.A, v => p.A = v, 0, 0.25f))
            .AppendCallback(() => p.Journal.Add("hidden"));
        // No update has run, so starts are captured and ends written within this call. The default
        // argument leaves callbacks on, hence "hidden" in the journal.
        seq.Complete();
        Assert.Equal(0f, p.A);
        Assert.Equal(["hidden"], p.Journal);
    }

    [Fact]
    public void Rewind_restores_captured_starts_and_replays_the_opening_interval()
    {
        using var world = World.CreateHeadless();
        // A non-zero start makes a rewind to the captured value distinguishable from a reset to 0.
        var p = new Probe { A = 2 };
        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Linear(() => p.A, v => p.A = v, 4, 1f))
            .Append(Linear(() => p.B, v => p.B = v, 1, 1f));
        Run(2f);
        Assert.Equal((4f, 0.5f), (p.A, p.B));

        // Rewind writes back the starts of both legs, the finished one and the half-done one, and
        // pauses. The following Run(1f) therefore changes nothing until Play is called.
        seq.Rewind();
        Assert.Equal((2f, 0f), (p.A, p.B));
        Assert.False(seq.IsPlaying);
        Run(1f);
        Assert.Equal(2f, p.A);

        seq.Play();
        Run(0.5f);
        Assert.Equal(2f, p.A, 3); // still inside the opening interval
        Run(0.5f);
        Assert.Equal(3f, p.A, 3);
    }

    [Fact]
    public void Rewind_of_a_tween_goes_back_before_its_delay()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var t = Linear(() => p.A, v => p.A = v, 1, 1f).SetDelay(0.5f);
        Run(1f);
        Assert.Equal(0.5f, p.A, 3);
        // The first run spent 0.5 s on the delay and 0.5 s moving. After Restart the delay has to
        // pass again, so A is 0 after 0.5 s and reaches 0.5 only after 1 s.
        t.Restart();
        Run(0.5f);
        Assert.Equal(0f, p.A, 3);
        Run(0.5f);
        Assert.Equal(0.5f, p.A, 3);
    }

    /// <summary>
    /// Each name selects one kill inside the test below: from the sequence's own callback, from its
    /// own OnComplete, or of another sequence that is still running.
    /// </summary>
    public static TheoryData<string> KillCases => new() { "own callback", "own completion", "other sequence" };

    [Theory]
    [MemberData(nameof(KillCases))]
    public void Killing_from_inside_a_callback_is_safe_and_stops_at_once(string where)
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var p = new Probe();
        // Assigned before the builder chain because the callback lambda captures the handle while
        // the sequence is still being built.
        Sequence first = default;
        Sequence other = Tweens.Sequence().Append(Linear(() => p.B, v => p.B = v, 1, 2f));
        first = Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 1, 0.5f))
            .AppendCallback(() =>
            {
                p.Journal.Add("cb");
                if (where == "own callback")
                    first.Kill();
                if (where == "other sequence")
                    other.Kill();
            })
            .Append(Linear(() => p.C, v => p.C = v, 1, 0.5f))
            .AppendCallback(() => p.Journal.Add("late"));
        first.OnComplete = () =>
        {
            p.Journal.Add("complete");
            if (where == "own completion")
                first.Kill();
        };

        // Longer than both sequences, 1 s and 2 s, so whatever was not killed has finished and the
        // pool counts at the end must be zero.
        Run(2.5f);

        switch (where)
        {
            case "own callback":
                Assert.Equal(["cb"], p.Journal);
                // The leg after the killing callback never wrote, so the kill took effect within
                // the same pass.
                Assert.Equal(0f, p.C);
                Assert.False(first.IsActive);
                break;
            case "own completion":
                Assert.Equal(["cb", "late", "complete"], p.Journal);
                break;
            default:
                Assert.Equal(["cb", "late", "complete"], p.Journal);
                Assert.False(other.IsActive);
                // Killed at 0.5 s of a 2 s tween, so B holds 0.25 and does not jump to its end.
                Assert.Equal(0.25f, p.B, 3); // stopped where it stood
                break;
        }
        Assert.Empty(log.Messages);
        // The pools get everything back and reuse it without confusion.
        Assert.Equal(0, Tweens.System.TweenCount);
        Assert.Equal(0, Tweens.System.SequenceCount);
    }

    // The callback sits at the start; a yoyo passes it once per turn.
    public static TheoryData<LoopType, float, float, int> EndlessLoops => new()
    {
        { LoopType.Restart, 10.25f, 0.25f, 11 },
        { LoopType.Yoyo, 1.25f, 0.75f, 1 },
        { LoopType.Yoyo, 2.25f, 0.25f, 2 },
        { LoopType.Incremental, 2.5f, 2.5f, 3 },
    };

    [Theory]
    [MemberData(nameof(EndlessLoops))]
    public void An_endless_loop_repeats_and_complete_leaves_it_as_it_is(LoopType type, float at, float expected, int callbacks)
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var loopCount = 0;
        var seq = Tweens.Sequence()
            .AppendCallback(() => loopCount++)
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f))
            .SetLoops(-1, type);
        // Restart at 10.25 s is in its eleventh pass, so the callback ran 11 times. Yoyo at 1.25 s
        // is on the way back at 0.75; at 2.25 s it has turned at the start, for a second call.
        // Incremental adds each pass to the last, giving 2.5 after two and a half.
        Run(at);
        Assert.Equal(expected, p.A, 2);
        Assert.Equal(callbacks, loopCount);

        // An endless loop has no final position, so Complete must neither stop it nor move the
        // value.
        seq.Complete();
        Assert.True(seq.IsPlaying);
        Assert.Equal(expected, p.A, 2);
    }

    [Fact]
    public void A_finite_loop_of_a_tween_ends_at_the_right_place_for_each_loop_type()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        Linear(() => p.A, v => p.A = v, 1, 1f).SetLoops(3, LoopType.Restart);
        Linear(() => p.B, v => p.B = v, 1, 1f).SetLoops(2, LoopType.Yoyo);
        Linear(() => p.C, v => p.C = v, 1, 1f).SetLoops(3, LoopType.Incremental);
        Run(4f);
        // Three restarts end at 1, an out-and-back yoyo ends at its start, and three incremental
        // passes add up to 3. Run(4f) outlasts the longest, 3 s, so no tween remains.
        Assert.Equal((1f, 0f, 3f), (p.A, p.B, p.C));
        Assert.Equal(0, Tweens.System.TweenCount);
    }

    [Fact]
    public void Unscaled_sequences_advance_at_time_scale_0_and_scaled_ones_wait()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        // SetUpdate(true) puts this sequence on unscaled time; the next one stays on scaled time
        // and waits while the scale is 0.
        Tweens.Sequence().Append(Linear(() => p.A, v => p.A = v, 1, 0.5f)).SetUpdate(true);
        Tweens.Sequence().Append(Linear(() => p.B, v => p.B = v, 1, 0.5f));
        Time.TimeScale = 0;
        world.Step(15); // a quarter of a second of real time
        Assert.Equal(0.5f, p.A, 2);
        Assert.Equal(0f, p.B);
        // 35 frames in all, more than the 30 that the 0.5 s tween needs at 60 frames a second.
        world.Step(20);
        Assert.Equal(1f, p.A);
        Time.TimeScale = 1;
        world.Step(30);
        Assert.Equal(1f, p.B);
    }

    [Fact]
    public void Nested_sequences_joined_together_play_side_by_side()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var path = Tweens.Sequence().Append(Linear(() => p.A, v => p.A = v, 1, 1f));
        var spin = Tweens.Sequence()
            .Append(Linear(() => p.B, v => p.B = v, 1, 0.5f))
            .Append(Linear(() => p.B, v => p.B = v, 0, 0.5f));
        // Join places spin at the same start as path, so the outer length is 1 s, not 2. At 0.375
        // s B has risen to 0.75; at 0.75 s it is halfway down its second leg.
        var outer = Tweens.Sequence().Append(path).Join(spin);
        Assert.Equal(1f, outer.Duration);
        Run(0.375f);
        Assert.Equal((0.375f, 0.75f), (p.A, p.B));
        Run(0.375f);
        Assert.Equal((0.75f, 0.5f), (p.A, p.B));
    }

    [Fact]
    public void Goto_jumps_without_callbacks_and_pauses_unless_told_to_play()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        var seq = Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f))
            .AppendCallback(() => p.Journal.Add("cb"))
            .Append(Linear(() => p.B, v => p.B = v, 1, 1f));
        // The jump crosses the callback at 1 s without running it, yet still leaves A at its end
        // value.
        seq.Goto(1.5f);
        Assert.Equal((1f, 0.5f), (p.A, p.B));
        Assert.Empty(p.Journal);
        Assert.False(seq.IsPlaying);
        // Jumping back returns B to its start. Playing on from 0.5 to 1.25 s crosses the callback
        // normally, so it runs once.
        seq.Goto(0.5f, andPlay: true);
        Assert.Equal((0.5f, 0f), (p.A, p.B));
        Run(0.75f);
        Assert.Equal(0.25f, p.B, 3);
        Assert.Equal(["cb"], p.Journal);
    }

    [Fact]
    public void A_sequence_ease_shapes_the_whole_timeline()
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        Tweens.Sequence()
            .Append(Linear(() => p.A, v => p.A = v, 1, 0.5f))
            .Append(Linear(() => p.B, v => p.B = v, 1, 0.5f))
            .SetEase(Ease.InQuad);
        Run(0.5f);
        // InQuad turns half the time into 0.5² = 0.25. That still lies inside the first leg, whose
        // own ease stays linear, so B has not begun.
        Assert.Equal(0.5f, p.A, 3); // eased position 0.25 of 1 s
        Assert.Equal(0f, p.B);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_a_sequence_from_its_own_callback_finishes_it_once(bool autoKill)
    {
        using var world = World.CreateHeadless();
        var p = new Probe();
        Sequence s = default;
        s = Tweens.Sequence()
            .AppendCallback(() =>
            {
                p.Journal.Add("first");
                // Completes the sequence from inside its own update. The rest of the timeline runs
                // nested in this call, and the update that resumes afterwards must not run "last"
                // or "complete" a second time.
                s.Complete();
            })
            .Append(Linear(() => p.A, v => p.A = v, 1, 1f))
            .AppendCallback(() => p.Journal.Add("last"))
            .SetAutoKill(autoKill);
        s.OnComplete = () => p.Journal.Add("complete");
        Run(0.5f);
        Assert.Equal(["first", "last", "complete"], p.Journal);
        Assert.Equal(1f, p.A);
        // With auto-kill the handle is dead and reports false; without it the sequence remains and
        // reports that it is complete.
        Assert.Equal(!autoKill, s.IsComplete);
    }
}
