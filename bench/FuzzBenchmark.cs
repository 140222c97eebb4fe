/*
 * Times how long JSON readers take on deliberately damaged input and reports the worst and the
 * mean. Run takes two groups of seed files: content files, which Measure hands to a ContentFamily
 * as bytes in memory, and player files, which MeasureFile passes to delegates that go through the
 * disk. Both groups get a warm-up pass and then a measured pass, and Run folds the results into
 * one overall maximum and mean. PlayerFiles builds the delegates around a shared temporary folder,
 * and Staged prepares that folder before a read. Near and Hit exist so that the behaviour tree
 * seed has tasks to name.
 */
using System.Diagnostics;
using System.Text;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Testing.Fuzzing;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Bench;

/// <summary>
/// The content readers, and the readers of the player's own files (preferences, achievements,
/// leaderboards), on a thousand hostile variants each (the fuzz tests' mutations): the slowest
/// single read, which must stay far below the 100 ms a start can spare a file.
/// </summary>
public sealed class FuzzBenchmark : IBenchmark
{
    /// <summary>
    /// Variants per pass. Run also adds it to the read count once per seed file, so the loops and
    /// the divisor of the mean have to keep using the same number.
    /// </summary>
    private const int Mutations = 1000;
    /// <summary>
    /// Fixed, so the mutators are given the same number on each run; the warm-up passes use this
    /// number plus one.
    /// </summary>
    private const int Seed = 20261229;

    /// <summary>
    /// The task names and the keys "distance" and "damage" must match what Run registers and what
    /// Near and Hit bind. It holds one variable reference (range, 4) and two plain numbers, so both
    /// ways of binding a value occur.
    /// </summary>
    private const string Tree = """
        { "variables": { "range": { "type": "Float", "value": 4 } },
          "root": { "task": "Selector", "abort": "lowerPriority", "children": [
            { "task": "Sequence", "name": "Fight", "children": [ { "task": "Near", "distance": { "var": "range" } }, { "task": "Hit", "damage": 12 } ] },
            { "task": "Cooldown", "seconds": 2, "child": { "task": "Hit", "damage": 1 } } ] } }
        """;

    public string Name => "fuzz";

    public string Description => "the content and player-file readers on 1,000 mutated files each: slowest and mean ms per read";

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
            // The sum adds one time per variant, not three, which is why the read count below
            // grows by Mutations alone.
            Measure(family, file, new JsonMutator(seed, Seed), out var max, out var sum);
            report.Figure($"{family.Name.Replace(' ', '-')}.max-ms-per-read", max, "ms");
            slowest = Math.Max(slowest, max);
            total += sum;
            reads += Mutations;
        }
        foreach (var (name, seed, read) in PlayerFiles())
        {
            MeasureFile(read, new JsonMutator(seed, Seed + 1), out _, out _);
            MeasureFile(read, new JsonMutator(seed, Seed), out var max, out var sum);
            report.Figure($"{name}.max-ms-per-read", max, "ms");
            slowest = Math.Max(slowest, max);
            total += sum;
            reads += Mutations;
        }
        report.Figure("max-ms-per-read", slowest, "ms");
        // Four content seeds and three player files at 1,000 variants give a divisor of 7,000; the
        // warm-up passes are in neither the total nor the count.
        report.Figure("mean-ms-per-read", total / reads, "ms");
    }

    // Each variant is read three times and its best time kept: the figure is the slowest input's
    // cost, not a pause the scheduler or the collector happened to put into one read.
    private static void Measure(ContentFamily family, string file, JsonMutator mutator, out double max, out double sum)
    {
        max = 0;
        sum = 0;
        // Collects the garbage of earlier passes now, so that it is less likely to be collected
        // inside a timed read.
        GC.Collect();
        for (var i = 0; i < Mutations; i++)
        {
            var bytes = mutator.Next().Bytes;
            var best = double.MaxValue;
            for (var repeat = 0; repeat < 3; repeat++)
            {
                // A new load for each repeat keeps what one read records out of the next, and
                // creating it before the timestamp keeps its cost out of the figure.
                var load = new ContentLoad("content");
                var start = Stopwatch.GetTimestamp();
                family.Read(load, file, bytes);
                best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            max = Math.Max(max, best);
            // Repeats of 0.9, 0.4 and 0.5 ms add 0.4 to the sum, and 0.4 is also what competes for
            // the maximum.
            sum += best;
        }
    }

    // Each read is from the disk, as at a start; the warnings they give are not the figure's.
    private static (string Name, byte[] Seed, Func<byte[], int> Read)[] PlayerFiles()
    {
        var folder = Directory.CreateTempSubdirectory("korvale-fuzz-bench-").FullName;
        // The delegates returned below still use the folder after this method ends, so its removal
        // has to wait until the process exits.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        var prefs = Path.Combine(folder, "prefs.json");
        // LocalGameServices is given only the folder, so this name and the next have to be the
        // ones it looks for there; PreferenceStore gets its full path instead.
        var achievements = Path.Combine(folder, "achievements.json");
        var leaderboards = Path.Combine(folder, "leaderboards.json");
        // Each delegate returns a count only to give the three readers one signature; MeasureFile
        // ignores it. The board name asked for in the last one must equal the key in its seed.
        return
        [
            ("prefs", Encoding.UTF8.GetBytes("""
                { "Root:IsFirstLaunch": { "int": 0 }, "settings/music-volume": { "float": 0.8 }, "settings/sfx-volume": { "float": "NaN" },
                  "settings/language": { "string": "en" }, "638712345678901234.save": { "string": "{\"id\":3,\"waveNumber\":7}" } }
                """), bytes => Staged(prefs, bytes, () => PreferenceStore.Open(prefs).Count)),
            ("achievements", Encoding.UTF8.GetBytes("""
                { "Wealthy": { "unlocked": true, "steps": 0, "stepsToUnlock": 0, "unlockedAtUtc": "2026-01-02T03:04:05Z" },
                  "Zombie Kills 100": { "unlocked": false, "steps": 40, "stepsToUnlock": 100, "unlockedAtUtc": null } }
                """), bytes => Staged(achievements, bytes, () => new LocalGameServices(folder).GetAchievements().Count)),
            ("leaderboards", Encoding.UTF8.GetBytes("""
                { "Total Kills": [ { "player": "local-5f0c", "score": 900, "reportedAtUtc": "2026-01-02T03:04:05Z" } ] }
                """), bytes => Staged(leaderboards, bytes, () => new LocalGameServices(folder).GetLeaderboard("Total Kills").Count)),
        ];
    }

    /// <summary>
    /// Puts one variant on disk and reads it back. The file is overwritten each time, and a ".bad"
    /// neighbour is removed first so that nothing an earlier variant left under that name meets
    /// this read; File.Delete does nothing when the file is absent.
    /// </summary>
    private static int Staged(string path, byte[] bytes, Func<int> read)
    {
        File.WriteAllBytes(path, bytes);
        File.Delete(path + ".bad");
        var echo = Log.Echo;
        // Echo is shared static state, so it is silenced only for the read and put back in the
        // finally block, even when the read throws. The exception itself still reaches the caller
        // and ends the benchmark.
        Log.Echo = null;
        try
        {
            return read();
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    /// <summary>
    /// Unlike Measure, this runs each variant once and times the whole delegate, so the write and
    /// delete done by Staged count towards the figure together with the read.
    /// </summary>
    private static void MeasureFile(Func<byte[], int> read, JsonMutator mutator, out double max, out double sum)
    {
        max = 0;
        sum = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var bytes = mutator.Next().Bytes;
            var start = Stopwatch.GetTimestamp();
            read(bytes);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            max = Math.Max(max, ms);
            sum += ms;
        }
    }

    /// <summary>
    /// Climbs from the executable's folder until a parent holds the solution file: started in
    /// /repo/bench/bin, it tests that folder, then /repo/bench, then /repo, and returns
    /// /repo/content. At the root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above the benchmark.");
    }

    /// <summary>
    /// Takes its distance through a SharedFloat, which lets the seed tree point it at the variable
    /// "range"; with that value, 4, an update succeeds, and with zero or less it fails.
    /// </summary>
    private sealed class Near : ConditionalTask
    {
        private SharedFloat distance = new();

        protected override void BindFields(TaskFields fields) => distance = fields.Shared("distance", distance);

        protected override TaskStatus OnUpdate() => distance.Value > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>
    /// The plain-number counterpart of Near: damage is bound straight to a float, 12 or 1 in the
    /// seed tree.
    /// </summary>
    private sealed class Hit : ActionTask
    {
        private float damage;

        protected override void BindFields(TaskFields fields) => damage = fields.Float("damage", damage);

        protected override TaskStatus OnUpdate() => damage > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }
}
