/*
 * Tests the timer's events and its elapsed time, and the placement of a stretched effect. Make
 * builds a timer in its own world and journals its three events; the caller must dispose that
 * world. The scripted test plays one-letter steps against the timer and compares the whole
 * journal, so extra events fail as well as missing ones.
 */
using Quillmoor.Korvale.Entities.VFX;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Tests.Entities.Components;

[Collection("World")]
public sealed class TimerTests
{
    private static (BodyWorld w, Timer timer, List<string> journal) Make(float duration = 1f)
    {
        // At 20 frames a second, half a second is ten frames.
        var w = new BodyWorld(1f / 20f);
        var o = new SceneObject("Timer");
        var timer = o.AddComponent(new Timer { duration = duration });
        var journal = new List<string>();
        timer.onTimerStarted += () => journal.Add("started");
        timer.onTimerCancelled += () => journal.Add("cancelled");
        timer.onTimerEnded += () => journal.Add("ended");
        w.Add(o);
        return (w, timer, journal);
    }

    /// <summary>
    /// The timer lasts 1 second. A second start while running raises nothing, and a cancel is
    /// reported even when idle. After a pause the first 0.5 seconds still count, so 0.5 more ends
    /// it; after a cancel they are lost, so the same 0.5 does not.
    /// </summary>
    public static TheoryData<string, string[]> Scripts => new()
    {
        // steps: s start, p pause, c cancel, a advance 0.5 s; then the events raised
        { "s a a a", ["started", "ended"] },
        { "s s a", ["started"] },
        { "c", ["cancelled"] },
        { "s a p a a s a", ["started", "started", "ended"] },
        { "s a c s a", ["started", "cancelled", "started"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Timer_events_follow_start_pause_and_cancel(string script, string[] events)
    {
        var (w, timer, journal) = Make();
        using var _ = w;
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "s": timer.StartTimer(); break;
                case "p": timer.PauseTimer(); break;
                case "c": timer.CancelTimer(); break;
                default: w.Advance(0.5f); break;
            }
        }
        Assert.Equal(events, journal);
    }

    [Fact]
    public void A_timer_restarted_from_its_own_end_stays_stopped_and_resumes_where_it_paused()
    {
        var (w, timer, journal) = Make();
        using var _ = w;
        // Calls StartTimer while the end is being raised. The timer must still come out stopped at
        // zero, and a later start from outside must work.
        timer.onTimerEnded += timer.StartTimer;
        timer.StartTimer();
        w.Advance(1.1f);
        Assert.False(timer.isStarted);
        Assert.Equal(0f, timer.timeSinceStart);
        timer.StartTimer();
        w.Advance(0.5f);
        timer.PauseTimer();
        Assert.Equal(0.5f, timer.NormalizedTime, 2);
    }

    [Fact]
    public void Stretched_effect_sits_midway_facing_along_its_points_scaled_by_their_distance()
    {
        using var w = new BodyWorld();
        var o = new SceneObject("Beam");
        var beam = o.AddComponent<FromToParticles>();
        w.Add(o);
        beam.Initialize(new Vector3(0f, 1f, 4f), new Vector3(0f, 1f, 0f));
        Assert.Equal(new Vector3(0f, 1f, 2f), o.Transform.Position);
        // The points are 4 apart, so the scale is 4 on each axis and the middle lies at z = 2.
        // Forward runs from the second point towards the first, here along +Z.
        Assert.Equal(new Vector3(4f), o.Transform.LocalScale);
        Assert.True(Vector3.Distance(Vector3.UnitZ, o.Transform.Forward) < 1e-4f);
    }
}
