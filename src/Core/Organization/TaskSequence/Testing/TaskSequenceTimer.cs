using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillmoor.Core.Organization.Testing;

/// <summary>Measures one run of a sequence: total time and the time of each task.</summary>
public sealed class TaskSequenceTimer
{
    private readonly TaskSequence sequence;
    private readonly Stopwatch totalStopwatch = new();
    private readonly Stopwatch activeStopwatch = new();
    private readonly List<(string? description, long milliseconds)> times = [];
    private (string? description, long milliseconds) totalTime;

    public TaskSequenceTimer(TaskSequence sequence)
    {
        this.sequence = sequence;
        sequence.onStart += (_, _) =>
        {
            times.Clear();
            totalStopwatch.Restart();
        };
        sequence.onTaskStart += (_, _) => activeStopwatch.Restart();
        sequence.onTaskComplete += (_, d) =>
        {
            activeStopwatch.Stop();
            times.Add((d, activeStopwatch.ElapsedMilliseconds));
        };
        sequence.onComplete += (_, d) =>
        {
            totalStopwatch.Stop();
            totalTime = (d, totalStopwatch.ElapsedMilliseconds);
        };
    }

    public string GetReport()
    {
        var total = totalTime.milliseconds;
        var sb = new StringBuilder();
        sb.Append("Task Sequence '").Append(totalTime.description ?? sequence.description).Append("' total time: ")
          .Append(total.ToString(CultureInfo.InvariantCulture)).Append("ms\n");
        sb.Append("Breakdown is as follows:\n");
        foreach (var (description, milliseconds) in times)
        {
            var share = total > 0 ? milliseconds * 100f / total : 0f;
            sb.Append("Task '").Append(description).Append("' time: ").Append(milliseconds.ToString(CultureInfo.InvariantCulture))
              .Append("ms, ").Append(share.ToString("0.000", CultureInfo.InvariantCulture)).Append("%\n");
        }
        return sb.ToString();
    }

    public override string ToString() => GetReport();
}
