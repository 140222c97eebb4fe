/*
 * Feeds mutated copies of one full save to GameStateJson and gathers everything that goes wrong
 * into one list. Each mutation ends as a throw, a refusal, or a state that is written, read and
 * written again. The loop runs on a worker task so that a hanging reader fails the test instead of
 * stalling it, and the totals are checked only once that task has ended.
 */
using System.Diagnostics;
using System.Text;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Testing.Fuzzing;

namespace Quillmoor.Korvale.Tests.Game.IO;

/// <summary>
/// A thousand hostile variants of a full save, from a fixed seed: the reader never throws,
/// refuses what is not JSON with a reason, and whatever it accepts writes out finite and reads
/// back to the same text.
/// </summary>
public sealed class SaveFuzzTests
{
    private const int Mutations = 1000;

    [Fact]
    public async Task AThousandMutatedSavesAreRefusedWithAReasonOrReadToAStableState()
    {
        var seed = Encoding.UTF8.GetBytes(GameStateJson.Write(GameStateJsonTests.FullState()));
        var mutator = new JsonMutator(seed, seed: 20261229);
        var problems = new List<string>();
        var refused = 0;
        var slowest = TimeSpan.Zero;
        var run = Task.Run(() =>
        {
            for (var i = 0; i < Mutations; i++)
            {
                var mutation = mutator.Next();
                var clock = Stopwatch.StartNew();
                GameStateJson.ReadResult read;
                try
                {
                    read = GameStateJson.Read(mutation.Bytes);
                }
                catch (Exception e)
                {
                    problems.Add($"#{i} ({mutation.Description}): {e.GetType().Name}: {e.Message}");
                    continue;
                }
                if (clock.Elapsed > slowest)
                    slowest = clock.Elapsed;
                if (read.State is not { } state)
                {
                    refused++;
                    if (string.IsNullOrEmpty(read.Error))
                        problems.Add($"#{i} ({mutation.Description}): refused without a reason");
                    continue;
                }
                var text = GameStateJson.Write(state);
                var again = GameStateJson.Read(text);
                // A warning on the second read means the first accepted a value that its own
                // output cannot carry.
                if (again.State is null || again.Warnings.Count > 0 || GameStateJson.Write(again.State) != text)
                    problems.Add($"#{i} ({mutation.Description}): what it read does not read back the same: {string.Join("; ", again.Warnings)}");
            }
        });
        // WhenAny gives back whichever task ends first; awaiting run afterwards rethrows anything
        // that escaped the loop.
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run;
        Assert.True(finished, "the save reader did not finish in 60 s");
        await run;
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Take(10)));
        // At least 100 of the 1000 must be refused, otherwise the mutations are too mild to
        // exercise the refusal path.
        Assert.InRange(refused, Mutations / 10, Mutations);
        Assert.True(slowest < TimeSpan.FromSeconds(10), $"the slowest read took {slowest.TotalMilliseconds:F0} ms");
    }
}
