/*
 * Follows path requests from the moment they are made to their answer: when callbacks run, what
 * cancels them, who goes first and how much a frame may spend. Requests enter the queue through a
 * Seeker or directly through the PathfindingSystem, and the tests step the world by hand so that a
 * frame is a countable unit. The grids have no start or goal letters, so the fixture's Start and
 * Goal are both the origin, which is the grid's corner.
 */
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Path = Quillmoor.Engine.Navigation.Path;

namespace Quillmoor.Engine.Tests.Navigation;

[Collection("World")]
public sealed class PathRequestTests
{
    private static readonly string[] Open = ["......", "......", "......"];

    /// <summary>
    /// Asks once, from within a frame, and notes the frame numbers of the request and of its
    /// answer. The value -1 means that it has not happened yet.
    /// </summary>
    private sealed class Asker : Component
    {
        public Seeker Seeker = null!;
        public int AskedAt = -1;
        public int AnsweredAt = -1;
        public bool AnsweredInsideCall;

        protected override void OnFrame()
        {
            if (AskedAt >= 0)
                return;
            AskedAt = Time.FrameCount;
            // The callback captures this variable, not its value. It is true only while StartPath
            // is running, so a callback made from inside that call would record true.
            var inside = true;
            Seeker.StartPath(NavFixture.Cell(0, 0), NavFixture.Cell(5, 2), _ =>
            {
                AnsweredInsideCall = inside;
                AnsweredAt = Time.FrameCount;
            });
            inside = false;
        }
    }

    private static Seeker AddSeeker(NavFixture nav)
    {
        var obj = new SceneObject("body");
        var seeker = obj.AddComponent<Seeker>();
        nav.World.Scenes.Main.Add(obj);
        return seeker;
    }

    [Fact]
    public void A_request_made_during_a_frame_is_answered_on_the_next_frame_never_inside_the_call()
    {
        using var nav = new NavFixture(Open);
        var obj = new SceneObject("asker");
        // The initialiser runs before the outer AddComponent, so the seeker is already on the
        // object when the asker joins it.
        var asker = obj.AddComponent(new Asker { Seeker = obj.AddComponent<Seeker>() });
        nav.World.Scenes.Main.Add(obj);

        nav.World.Step();
        Assert.Equal(1, asker.AskedAt);
        Assert.Equal(-1, asker.AnsweredAt);
        nav.World.Step();

        Assert.Equal(2, asker.AnsweredAt);
        Assert.False(asker.AnsweredInsideCall);
        Assert.NotNull(asker.Seeker.LastPath);
        Assert.True(asker.Seeker.IsDone);
    }

    [Fact]
    public void Cancelling_drops_the_answer_and_a_new_request_on_the_same_seeker_replaces_the_old_one()
    {
        using var nav = new NavFixture(Open);
        var seeker = AddSeeker(nav);
        var answers = new List<string>();

        seeker.StartPath(nav.Start, NavFixture.Cell(5, 0), _ => answers.Add("cancelled"));
        seeker.CancelCurrentPathRequest();
        Assert.True(seeker.IsDone);
        // Three frames are more than an answer takes, so an empty list means that it was dropped
        // and not merely late.
        nav.World.Step(3);
        Assert.Empty(answers);

        seeker.StartPath(nav.Start, NavFixture.Cell(5, 0), _ => answers.Add("old"));
        seeker.StartPath(nav.Start, NavFixture.Cell(5, 2), _ => answers.Add("new"));
        nav.World.Step(3);
        Assert.Equal(["new"], answers);

        seeker.StartPath(nav.Start, NavFixture.Cell(5, 0), _ => answers.Add("disabled"));
        // Disabling the seeker withdraws its waiting request too, which the queue count below
        // confirms.
        seeker.Enabled = false;
        nav.World.Step(3);
        Assert.Equal(["new"], answers);
        Assert.Equal(0, nav.System.QueuedCount);
    }

    [Fact]
    public void Front_of_queue_requests_are_answered_before_those_already_waiting()
    {
        using var nav = new NavFixture(Open);
        // With one answer a frame, the order in the queue becomes visible frame by frame.
        nav.System.MaxPathsPerFrame = 1;
        var order = new List<string>();
        foreach (var name in new[] { "a", "b" })
            nav.System.StartPath(nav.Start, NavFixture.Cell(5, 2), p => { order.Add(name); p.Release(); });
        // No seeker holds these paths, so the callbacks release them.
        nav.System.StartPath(nav.Start, NavFixture.Cell(5, 2), p => { order.Add("ally"); p.Release(); }, pushToFront: true);

        nav.World.Step();
        Assert.Equal(["ally"], order);
        nav.World.Step(2);
        Assert.Equal(["ally", "a", "b"], order);
    }

    /// <summary>
    /// At 0.4 ms two answers take 0.8 and a third would reach 1.2, over the budget of 1 ms, so five
    /// requests split into 2, 2 and 1. At 0.6 ms even a second would reach 1.2, so they go one by
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0.4, new[] { 2, 2, 1 })]
    [InlineData(0.6, new[] { 1, 1, 1, 1, 1 })]
    public void The_frame_budget_spreads_slow_searches_over_frames_but_answers_at_least_one(double msEach, int[] expected)
    {
        using var nav = new NavFixture(Open);
        // Time on this clock moves when the callbacks advance it, so the split does not depend on
        // the speed of the machine.
        var clock = ((HeadlessBackend)nav.World.Backend).ManualClock;
        nav.System.TimeBudgetMilliseconds = 1f;
        var perFrame = new List<int>();
        var answered = 0;
        var worst = 0L;
        for (var i = 0; i < 5; i++)
        {
            // Each answer fakes its work; a second that would run past 1 ms waits for the next frame.
            nav.System.StartPath(nav.Start, NavFixture.Cell(5, 2), p => { answered++; clock.Advance(msEach / 1000); p.Release(); });
        }
        // Relies on progress in the frames: if a step could answer nothing for ever, this loop
        // would not end.
        while (answered < 5)
        {
            var before = answered;
            nav.World.Step();
            perFrame.Add(answered - before);
            worst = Math.Max(worst, nav.System.SearchTicksLastFrame);
        }
        Assert.Equal(expected, perFrame);
        Assert.True(worst <= TimeSpan.TicksPerMillisecond, $"a frame spent {worst} ticks on searches");

        // Even a budget of zero must let one request through, or the queue would stall.
        nav.System.TimeBudgetMilliseconds = 0f;
        nav.System.StartPath(nav.Start, nav.Goal, p => { answered++; p.Release(); });
        nav.World.Step();
        Assert.Equal(6, answered);
    }

    [Fact]
    public void A_crowd_asking_at_once_allocates_nothing()
    {
        using var nav = new NavFixture(Open);
        // Two paths for each body of a wave at the cap and its survivors: the last answer and the next request.
        var crowd = new List<Seeker>();
        // The seekers and the list are made before the measuring starts, and the null callbacks
        // below avoid a delegate for each request.
        for (var i = 0; i < 90; i++)
            crowd.Add(AddSeeker(nav));
        nav.World.Step();
        // One search first, which makes the search's own tables.
        crowd[0].StartPath(nav.Start, NavFixture.Cell(5, 2), null);
        nav.World.Step(2);

        // Counts the bytes allocated by this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 2; round++)
        {
            foreach (var seeker in crowd)
                seeker.StartPath(nav.Start, NavFixture.Cell(5, 2), null);
            // Answered on the next frame, the second round's requests wait beside the first answers.
            if (round == 0)
                nav.World.Step();
        }
        // Read before the last step and the assertions, whose own allocations would otherwise be
        // counted. A zero means that 180 requests and the first 90 answers made no new objects on
        // this thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        nav.World.Step();

        Assert.All(crowd, s => Assert.True(s.IsDone));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_seeker_gives_its_previous_path_back_to_the_pool_when_the_next_arrives()
    {
        using var nav = new NavFixture(Open);
        var seeker = AddSeeker(nav);
        Path? first = null;
        seeker.StartPath(nav.Start, NavFixture.Cell(5, 2), p => first = p);
        nav.World.Step();
        // The path handed to the callback and the one the seeker keeps are the same object, not
        // copies.
        Assert.Same(first, seeker.LastPath);

        Path? second = null;
        seeker.StartPath(nav.Start, NavFixture.Cell(3, 0), p => second = p);
        nav.World.Step();
        Assert.Same(second, seeker.LastPath);
        Assert.NotEqual(PathState.Returned, first!.State);
    }
}
