using System.Diagnostics;
using System.Text;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Content;
using Quillmoor.Testing.Fuzzing;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Bench;

/// <summary>
/// The content readers on a thousand hostile variants each (the fuzz tests' mutations): the
/// slowest single read, which must stay far below the 100 ms a start can spare a file.
/// </summary>
public sealed class FuzzBenchmark : IBenchmark
{
    private const int Mutations = 1000;
    private const int Seed = 20261229;

    private const string Tree = """
        { "variables": { "range": { "type": "Float", "value": 4 } },
          "root": { "task": "Selector", "abort": "lowerPriority", "children": [
            { "task": "Sequence", "name": "Fight", "children": [ { "task": "Near", "distance": { "var": "range" } }, { "task": "Hit", "damage": 12 } ] },
            { "task": "Cooldown", "seconds": 2, "child": { "task": "Hit", "damage": 1 } } ] } }
        """;

    public string Name => "fuzz";

    public string Description => "the four content readers on 1,000 mutated files each: slowest and mean ms per read";

    public void Run(BenchReport report)
    {
        var content = ContentFolder();
        var registry = new BehaviorRegistry();
        registry.RegisterTask<Near>("Near");
        registry.RegisterTask<Hit>("Hit");
        (ContentFamily Family, string File, byte[] Seed)[] readers =
        [
            (new InputActionsFamily(), InputActionsFamily.GameFile, File.ReadAllBytes(Path.Combine(content, InputActionsFamily.GameFile))),
            (new StringTablesFamily(), StringTablesFamily.EnglishFile, File.ReadAllBytes(Path.Combine(content, StringTablesFamily.EnglishFile))),
            (new RemoteConfigFamily(), RemoteConfigFamily.File, File.ReadAllBytes(Path.Combine(content, RemoteConfigFamily.File))),
            (new BehaviourTreesFamily(() => registry), "brains/fuzz.json", Encoding.UTF8.GetBytes(Tree)),
        ];

        var slowest = 0.0;
        var total = 0.0;
        var reads = 0;
        foreach (var (family, file, seed) in readers)
        {
            // A first pass on other mutations warms the readers up, so the figure is the read, not the JIT.
            Measure(family, file, new JsonMutator(seed, Seed + 1), out _, out _);
            Measure(family, file, new JsonMutator(seed, Seed), out var max, out var sum);
            report.Figure($"{family.Name.Replace(' ', '-')}.max-ms-per-read", max, "ms");
            slowest = Math.Max(slowest, max);
            total += sum;
            reads += Mutations;
        }
        report.Figure("max-ms-per-read", slowest, "ms");
        report.Figure("mean-ms-per-read", total / reads, "ms");
    }

    private static void Measure(ContentFamily family, string file, JsonMutator mutator, out double max, out double sum)
    {
        max = 0;
        sum = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var bytes = mutator.Next().Bytes;
            var load = new ContentLoad("content");
            var start = Stopwatch.GetTimestamp();
            family.Read(load, file, bytes);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            max = Math.Max(max, ms);
            sum += ms;
        }
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above the benchmark.");
    }

    private sealed class Near : ConditionalTask
    {
        private SharedFloat distance = new();

        protected override void BindFields(TaskFields fields) => distance = fields.Shared("distance", distance);

        protected override TaskStatus OnUpdate() => distance.Value > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }

    private sealed class Hit : ActionTask
    {
        private float damage;

        protected override void BindFields(TaskFields fields) => damage = fields.Float("damage", damage);

        protected override TaskStatus OnUpdate() => damage > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }
}
