/*
 * Feeds mutated JSON to one content reader at a time and checks how each read ends. Subject turns
 * a reader's name into a family, a file name, a good seed document and a test for "loaded"; the
 * mutator then derives each variant from that seed. Every variant is read into a fresh
 * ContentLoad, and broken rules are gathered as text instead of stopping the run, so one failure
 * message can show several. The reads run on a worker task so that the test can give up on a
 * reader that hangs.
 */
using System.Diagnostics;
using System.Text;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Content;
using Quillmoor.Testing.Fuzzing;

namespace Quillmoor.Korvale.Tests.Content;

/// <summary>
/// A thousand hostile variants of a good file per content reader, from a fixed seed: nothing
/// escapes as an exception, every refusal comes with a fault naming where, and whatever the
/// standard library's strict reading refuses, the reader refuses too.
/// </summary>
public sealed class ContentFuzzTests
{
    private const int Mutations = 1000;
    /// <summary>
    /// Bounds all the reads of one reader together; the limit on a single read is the ten seconds
    /// asserted at the end.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    public static TheoryData<string> Readers => ["input actions", "strings", "remote configuration", "behaviour trees", "typed records"];

    /// <summary>
    /// Sets every member of TestLevel, so mutations can strike each kind of value. The ids 8 and 9
    /// and the title have no targets, which does no harm because the test never resolves
    /// references.
    /// </summary>
    private const string Level = """
        {"id": 7, "name": "Parking Lot", "waves": 12, "speed": 1.5, "next": [8, 9], "title": "level.one", "kind": "Final", "note": null,
         "spawns": [{"x": 3, "delay": 0.5}, {"x": -2}], "counts": {"walker": 4, "runner": 1},
         "wave": {"kind": "timed", "count": 2, "seconds": 1.5}, "minEnemies": 1, "maxEnemies": 9}
        """;

    [Theory]
    [MemberData(nameof(Readers))]
    public async Task A_thousand_mutations_are_refused_with_faults_or_accepted_cleanly(string reader)
    {
        var (family, file, seed, loaded) = Subject(reader);
        // The first argument is the good document, the named one the random seed. Keep the number
        // fixed so that a reported "#i" can be found again.
        var mutator = new JsonMutator(seed, seed: 20261229);
        var problems = new List<string>();
        var refused = 0;
        var slowest = TimeSpan.Zero;

        var run = Task.Run(() =>
        {
            for (var i = 0; i < Mutations; i++)
            {
                var mutation = mutator.Next();
                // A shared load would carry over the faults and ids of earlier variants: the
                // second variant that kept the id 7 would be refused as a duplicate.
                var load = new ContentLoad("content");
                var clock = Stopwatch.StartNew();
                try
                {
                    family.Read(load, file, mutation.Bytes);
                }
                catch (Exception e)
                {
                    problems.Add($"#{i} ({mutation.Description}): {e.GetType().Name}: {e.Message}");
                    // A read that threw counts neither as refused nor towards the slowest time.
                    continue;
                }
                if (clock.Elapsed > slowest)
                    slowest = clock.Elapsed;
                // Accepted means that exactly one asset of the reader's type is in the load, so a
                // read that adds nothing is a refusal.
                var accepted = loaded(load);
                if (!accepted)
                    refused++;
                if (!accepted && load.Faults.Count == 0)
                    problems.Add($"#{i} ({mutation.Description}): refused without a fault");
                if (accepted && load.Faults.Count > 0)
                    problems.Add($"#{i} ({mutation.Description}): accepted with faults: {load.Faults[0]}");
                if (accepted && mutation.MustRefuse)
                    problems.Add($"#{i} ({mutation.Description}): accepted, though not strictly valid JSON");
                foreach (var f in load.Faults)
                {
                    if (f.File != file || f.Field.Length == 0 || f.Message.Length == 0)
                        problems.Add($"#{i} ({mutation.Description}): a fault without file, field or message: {f}");
                }
            }
        });

        // WhenAny hands back whichever task ends first, so comparing it with the run tells a
        // finish from a timeout.
        var finished = await Task.WhenAny(run, Task.Delay(HangGuard)) == run;
        Assert.True(finished, $"the {reader} reader did not finish {Mutations} reads in {HangGuard.TotalSeconds} s");
        // WhenAny does not rethrow, so this await brings out an exception raised outside the inner
        // try, such as one from the mutator.
        await run;
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Take(10)));
        // The mutations must mostly hit: a fuzz run that refuses nothing tests nothing.
        Assert.InRange(refused, Mutations / 2, Mutations);
        Assert.True(slowest < TimeSpan.FromSeconds(10), $"the slowest read took {slowest.TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// The last arm takes any name not listed above it, so a new entry in Readers needs its own arm
    /// here or it will fuzz the typed records again.
    /// </summary>
    private static (ContentFamily Family, string File, byte[] Seed, Func<ContentLoad, bool> Loaded) Subject(string reader) => reader switch
    {
        "input actions" => (new InputActionsFamily(), InputActionsFamily.GameFile, ShippedContent.Bytes(InputActionsFamily.GameFile),
            static l => l.All<Engine.Inputs.InputActionAsset>().Count == 1),
        "strings" => (new StringTablesFamily(), StringTablesFamily.EnglishFile, ShippedContent.Bytes(StringTablesFamily.EnglishFile),
            static l => l.All<Engine.Services.StringTable>().Count == 1),
        "remote configuration" => (new RemoteConfigFamily(), RemoteConfigFamily.File, ShippedContent.Bytes(RemoteConfigFamily.File),
            static l => l.All<Engine.Services.RemoteConfigData>().Count == 1),
        "behaviour trees" => (new BehaviourTreesFamily(() => FuzzTasks.Registry), "brains/fuzz.json", Encoding.UTF8.GetBytes(FuzzTasks.Tree),
            static l => l.All<BehaviorTreeAsset>().Count == 1),
        // The strict typed reader every later family stands on.
        _ => (new TypedLevels(), "levels/level-7.json", Encoding.UTF8.GetBytes(Level), static l => l.All<TestLevel>().Count == 1),
    };

    private sealed class TypedLevels() : ContentFamily("levels", "levels/*.json")
    {
        public override void Read(ContentLoad load, string file, byte[] bytes)
        {
            if (ContentJson.Read(load, file, bytes, TestJson.Default.TestLevel) is { } level)
                load.Add(file, level);
        }
    }
}
