using Quillmoor.Core.Organization;
using Quillmoor.Core.Organization.Testing;

namespace Quillmoor.Core.Tests.Organization;

public sealed class TaskSequenceTests
{
    private static IEnumerable<float> Values(params float[] values) => values;

    private static (List<float> values, List<string> events) Run(TaskSequence sequence)
    {
        var events = new List<string>();
        sequence.onStart += (p, d) => events.Add($"start {p} {d}");
        sequence.onTaskStart += (p, d) => events.Add($"task {p} {d}");
        sequence.onProgressChanged += (p, d) => events.Add($"progress {p:0.####} {d}");
        sequence.onTaskComplete += (p, d) => events.Add($"done {p} {d}");
        sequence.onComplete += (p, d) => events.Add($"complete {p} {d}");
        return (sequence.ToList(), events);
    }

    public static TheoryData<float[], float[], float[]> Shapes => new()
    {
        // weights (-1 automatic, 0 callback), values each task produces, values the sequence produces
        { [], [], [1f] },
        { [25, 75], [0f, 0.5f, 1f], [0f, 0.125f, 0.25f, 0.25f, 0.625f, 1f, 1f] },
        { [-1, -1], [1f], [1f / 3f, 2f / 3f, 1f] },
        { [-1, -1, -1], [1f], [0.1875f, 0.375f, 0.625f, 1f] },
        { [-1, 0], [1f], [1f, 1f, 1f] },
        { [-1, -1, 0], [1f], [1f / 3f, 2f / 3f, 2f / 3f, 1f] },
        { [3, -1, -1], [1f], [0.5625f, 0.75f, 1f, 1f] },
        { [0], [], [0f, 1f] },
        { [2, 2], [], [1f] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Weights_decide_the_overall_progress(float[] weights, float[] taskValues, float[] expected)
    {
        var sequence = new TaskSequence("s");
        foreach (var w in weights)
        {
            if (w == 0)
                sequence.AppendCallback(null);
            else
                sequence.Append(Values(taskValues), w, "t");
        }
        var (values, _) = Run(sequence);
        Assert.Equal(expected.Length, values.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], values[i], 5);
    }

    [Fact]
    public void Automatic_weights_are_settled_once_and_kept_for_later_runs()
    {
        var sequence = new TaskSequence();
        sequence.Append(Values(1f), 3f, "a");
        sequence.Append(Values(1f), "b");
        sequence.Append(Values(1f), "c");
        var first = sequence.ToList();
        Assert.Equal([3f, 1f, 4f / 3f], sequence.Tasks.Select(t => t.weight));
        Assert.Equal(first, sequence.ToList());
    }

    [Fact]
    public void Events_come_in_run_order_and_a_callback_runs_at_its_first_advance()
    {
        var ran = 0;
        var sequence = new TaskSequence("Load");
        sequence.Append(Values(0.5f, 2f), 1f, "read");
        sequence.AppendCallback(() => ran++);

        using var e = sequence.GetEnumerator();
        var events = new List<string>();
        sequence.onProgressChanged += (p, d) => events.Add($"{p} {d}");
        sequence.onTaskComplete += (_, d) => events.Add($"done {d}");
        Assert.True(e.MoveNext());
        Assert.Equal(0.5f, e.Current);
        Assert.True(e.MoveNext());
        Assert.Equal(1f, e.Current); // limited, while the event carries 2
        Assert.Equal(0, ran);
        Assert.True(e.MoveNext());
        Assert.Equal(1, ran);
        Assert.Equal(["0.5 read", "2 read", "done read", "1 Callback"], events);

        var (_, all) = Run(sequence);
        Assert.Equal(["start 0 Load", "task 0 read", "progress 0.5 read", "progress 2 read", "done 1 read",
                      "task 0 Callback", "progress 1 Callback", "done 1 Callback", "complete 1 Load"], all);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_nested_sequence_is_one_task_and_raises_its_own_events()
    {
        var inner = new TaskSequence("inner");
        inner.Append(Values(0.5f, 1f), 1f, "i");
        var innerDone = 0;
        inner.onComplete += (_, _) => innerDone++;
        var outer = new TaskSequence("outer");
        outer.Append(Values(1f), 1f, "first");
        outer.Append(inner, 1f);
        Assert.Equal([0.5f, 0.75f, 1f, 1f, 1f], outer.ToList());
        Assert.Equal(1, innerDone);
    }

    [Fact]
    public void A_timer_reports_each_task()
    {
        var sequence = new TaskSequence("Boot");
        sequence.Append(Values(1f), 1f, "one");
        sequence.Append(Values(1f), 1f, "two");
        var timer = new TaskSequenceTimer(sequence);
        _ = sequence.ToList();
        var lines = timer.GetReport().Split('\n');
        Assert.Matches(@"^Task Sequence 'Boot' total time: \d+ms$", lines[0]);
        Assert.Equal("Breakdown is as follows:", lines[1]);
        Assert.Matches(@"^Task 'one' time: \d+ms, \d+\.\d{3}%$", lines[2]);
        Assert.Matches(@"^Task 'two' time: \d+ms, \d+\.\d{3}%$", lines[3]);
        Assert.Equal("", lines[4]);
        Assert.Equal(timer.GetReport(), timer.ToString());
    }
}

[Collection("World")]
public sealed class WaitForSecondsTaskTests
{
    [Fact]
    public void A_wait_follows_the_wall_clock_not_the_time_scale()
    {
        using var world = World.CreateHeadless();
        var clock = ((HeadlessBackend)world.Backend).ManualClock;
        Time.TimeScale = 0;
        var values = new List<float>();
        foreach (var v in new WaitForSecondsTask(1f))
        {
            values.Add(v);
            clock.Advance(0.1);
        }
        Assert.Equal(11, values.Count);
        Assert.Equal(0f, values[0]);
        Assert.Equal(0.5f, values[5], 4);
        Assert.Equal(1f, values[10]);
        Assert.Equal(1f, values[^1]);
        Assert.Equal([1f], new WaitForSecondsTask(0f).ToList());
    }
}
