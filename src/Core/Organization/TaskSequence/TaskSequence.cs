namespace Quillmoor.Core.Organization;

/// <summary>
/// A named list of weighted tasks run one after another, reporting one overall progress from
/// 0 to 1 through its values and its events. Explicit weights share the progress in
/// proportion; automatic ones (−1) are settled at the first advance of the first run;
/// zero-weight tasks (callbacks) take no share.
/// </summary>
public sealed class TaskSequence : Task
{
    public const float AutomaticWeight = -1f;

    private const string CallbackDescription = "Callback";

    private readonly List<TaskData> tasks = [];

    public TaskSequence(string? description = null)
    {
        this.description = description;
    }

    public delegate void TaskDelegate(float progress, string? description);

    public delegate void TaskCallbackDelegate();

    /// <summary>(overall progress, task description) for every value a task produces; the progress is not limited.</summary>
    public event TaskDelegate? onProgressChanged;

    /// <summary>(0, sequence description) at the first advance of a run.</summary>
    public event TaskDelegate? onStart;

    /// <summary>(1, sequence description) before the final value 1.</summary>
    public event TaskDelegate? onComplete;

    /// <summary>(0, task description) when a task begins.</summary>
    public event TaskDelegate? onTaskStart;

    /// <summary>(1, task description) when a task has ended.</summary>
    public event TaskDelegate? onTaskComplete;

    /// <summary>The sequence's name.</summary>
    public readonly string? description;

    public IReadOnlyList<TaskData> Tasks => tasks;

    public void Append(IEnumerable<float> process, float weight, string? description) =>
        tasks.Add(new TaskData(process, weight, description));

    /// <summary>Appends a task whose weight is settled when the sequence runs.</summary>
    public void Append(IEnumerable<float> process, string? description) => Append(process, AutomaticWeight, description);

    /// <summary>Appends another sequence as one task; it raises its own events as it runs.</summary>
    public void Append(TaskSequence sequence, float weight) => Append(sequence, weight, null);

    /// <summary>Appends a task of no weight that runs the callback at its first advance and produces 1.</summary>
    public void AppendCallback(TaskCallbackDelegate? callback) => Append(Callback(callback), 0f, CallbackDescription);

    public override IEnumerable<float> Enumerate()
    {
        var total = SettleWeights();
        onStart?.Invoke(0f, description);
        var accumulated = 0f;
        foreach (var task in tasks)
        {
            onTaskStart?.Invoke(0f, task.description);
            var share = total > 0f ? task.weight / total : 0f;
            foreach (var v in task.process)
            {
                var overall = accumulated + v * share;
                onProgressChanged?.Invoke(overall, task.description);
                yield return NumberUtils.Clamp01(overall);
            }
            accumulated += share;
            onTaskComplete?.Invoke(1f, task.description);
        }
        onComplete?.Invoke(1f, description);
        yield return 1f;
    }

    /// <summary>
    /// Gives automatic tasks their weights (kept for later runs) and returns the total. The
    /// first automatic weight is not added to the total, so automatic tasks share less than all
    /// of the progress and the rest arrives with the final value.
    /// </summary>
    private float SettleWeights()
    {
        var total = 0f;
        var count = 0;
        foreach (var task in tasks)
        {
            if (task.weight > 0f)
            {
                total += task.weight;
                count++;
            }
            else if (task.weight < 0f)
            {
                count++;
            }
        }
        foreach (var task in tasks)
        {
            if (task.weight >= 0f)
                continue;
            if (total <= 0f)
            {
                task.weight = 1f / count;
                total = 1f;
            }
            else
            {
                task.weight = total / count;
                total += total / count;
            }
        }
        return total;
    }

    private static IEnumerable<float> Callback(TaskCallbackDelegate? callback)
    {
        callback?.Invoke();
        yield return 1f;
    }

    /// <summary>One task of a sequence.</summary>
    public sealed class TaskData(IEnumerable<float> process, float weight, string? description)
    {
        /// <summary>The progress values that do the work.</summary>
        public readonly IEnumerable<float> process = process;

        /// <summary>Above 0 explicit, below 0 automatic (settled by the first run), 0 no share.</summary>
        public float weight = weight;

        public readonly string? description = description;
    }
}
