/*
 * Checks how AutoScroll moves a scroll view by sampling its vertical position over time. The
 * position is 1 at the top and 0 at the bottom. Make builds a rig, a list and the component with
 * the behaviour under test, and the caller must dispose the rig. Timeline freezes scaled time and
 * returns one sample per quarter second, which the tests compare with the expected waits and
 * travel.
 */
using Quillmoor.Engine.Timing;
using Quillmoor.UI.Tests.Animation;
using static Quillmoor.UI.AutoScroll;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class AutoScrollTests
{
    // A 1000-unit column in a 200-unit view: increment 5, so speed 0.1 crosses it in 2 s.
    private static (AnimationRig Rig, ScrollList List, AutoScroll Auto) Make(ScrollBehaviour behaviour)
    {
        var rig = new AnimationRig();
        var list = ScrollList.Vertical(rig, 5);
        var auto = list.View.Owner.AddComponent<AutoScroll>();
        auto.behaviour = behaviour;
        return (rig, list, auto);
    }

    // The vertical position sampled every 0.25 s of real time; time scale 0 must not matter.
    private static float[] Timeline(AnimationRig rig, ScrollList list, float seconds)
    {
        Time.TimeScale = 0f;
        var samples = new List<float>();
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            // Time runs before the sample is taken, so sample i stands for (i + 1) × 0.25 s: s[0]
            // is at 0.25 s and s[9] at 2.5 s.
            rig.Run(0.25f);
            // Rounding removes small float drift, so the ends can be compared with exactly 0 and
            // 1.
            samples.Add(MathF.Round(list.Scroll.VerticalNormalizedPosition, 2));
        }
        return [.. samples];
    }

    [Fact]
    public void Bounce_pauses_at_each_end_and_turns_back()
    {
        var (rig, list, _) = Make(ScrollBehaviour.Bounce);
        using (rig)
        {
            var s = Timeline(rig, list, 6f);
            // 0.5 s wait, 2 s down, 0.5 s at the bottom, 2 s up, 0.5 s at the top, then down again.
            Assert.Equal(1f, s[0]);
            // At 1 s the list has moved for 0.5 s at 0.5 a second, so it stands near 0.75.
            Assert.InRange(s[3], 0.6f, 0.9f);
            Assert.Equal(0f, s[9]);
            Assert.Equal(0f, s[10]);
            // At 3.5 s it has been climbing for 0.5 s, so it is near 0.25.
            Assert.InRange(s[13], 0.2f, 0.5f);
            Assert.Equal(1f, s[19]);
            Assert.Equal(1f, s[20]);
            Assert.InRange(s[23], 0.5f, 0.9f);
            // The two loops catch jumps and reversals between the single samples checked above.
            for (var i = 1; i < 10; i++)
                Assert.True(s[i] <= s[i - 1]);
            for (var i = 11; i < 20; i++)
                Assert.True(s[i] >= s[i - 1]);
        }
    }

    [Fact]
    public void Once_stops_at_the_end()
    {
        var (rig, list, _) = Make(ScrollBehaviour.Once);
        using (rig)
        {
            var s = Timeline(rig, list, 5f);
            Assert.Equal(1f, s[0]);
            Assert.Equal(0.5f, s[5], 1);
            // These samples run from 2.75 s to 5 s, well past the 3 s mark at which Bounce would
            // have turned back.
            Assert.All(s[10..], p => Assert.Equal(0f, p));
        }
    }

    [Fact]
    public void Repeat_waits_at_the_end_then_slides_back_to_the_start_and_goes_again()
    {
        var (rig, list, _) = Make(ScrollBehaviour.Repeat);
        using (rig)
        {
            var s = Timeline(rig, list, 5f);
            Assert.Equal(0f, s[9]);
            Assert.Equal(0f, s[10]);
            // At 3.25 s the list is on its way back, and by 3.5 s it is at the top. The return
            // takes about half a second against 2 s down, where Bounce would still be near 0.25.
            Assert.InRange(s[12], 0.2f, 0.8f);
            Assert.Equal(1f, s[13], 1);
            Assert.InRange(s[16], 0.5f, 0.9f);
            Assert.True(s[18] < s[16]);
        }
    }

    [Fact]
    public void While_it_waits_the_player_may_drag()
    {
        var (rig, list, auto) = Make(ScrollBehaviour.Bounce);
        using (rig)
        {
            // The first wait was fixed when the component was created (0.5 s).
            auto.speed = 0.05f;
            rig.World.Step();
            list.Scroll.VerticalNormalizedPosition = 0.5f;
            rig.Run(0.25f);
            // Still inside the first 0.5 s wait, so the position set by hand must not be
            // overwritten.
            Assert.Equal(0.5f, list.Scroll.VerticalNormalizedPosition, 3);
            // Scrolling starts from wherever the player left it: 0.25 a second.
            rig.Run(1.25f);
            // 1.5 s have passed, of which 0.5 s was waiting; one second at 0.25 takes 0.5 down to
            // 0.25.
            Assert.InRange(list.Scroll.VerticalNormalizedPosition, 0.2f, 0.3f);
        }
    }

    [Fact]
    public void A_view_with_no_height_does_not_move()
    {
        using var rig = new AnimationRig();
        var list = ScrollList.Vertical(rig, 5);
        list.View.SizeDelta = new(200f, 0f);
        list.View.Owner.AddComponent<AutoScroll>();
        var start = list.Scroll.VerticalNormalizedPosition;
        rig.Run(2f);
        Assert.Equal(start, list.Scroll.VerticalNormalizedPosition);
        // An object without a scroll view must get through its frames without throwing.
        var lone = rig.Object("lone").AddComponent<AutoScroll>();
        rig.Run(1f);
        Assert.Null(lone.ScrollView);
    }
}
