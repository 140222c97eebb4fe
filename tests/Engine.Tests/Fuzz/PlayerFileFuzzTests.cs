/*
 * Feeds damaged copies of the player's JSON files to the preference store and the local game
 * services, and checks each outcome against the standard JSON parser. Both tests hand a callback
 * to Fuzz, which produces the mutations, times each read, catches what escapes and counts the
 * refusals. The callback writes the mutated bytes to a temporary folder, opens them with the real
 * reader and returns whether they were refused. Failures of single mutations gather in one shared
 * list that is asserted at the end, so one run can show several. Reset must come first in each
 * callback, or files left by the previous mutation would be taken for results of the current one.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Tests.Storage;
using Quillmoor.Testing.Fuzzing;

namespace Quillmoor.Engine.Tests.Fuzz;

/// <summary>
/// A thousand hostile variants, from a fixed seed, of each file the game writes for the player
/// and reads back: nothing escapes as an exception, nothing is refused or lost without a warning,
/// and whatever the standard library's strict reading refuses, the reader refuses too.
/// </summary>
[Collection("World")]
public sealed class PlayerFileFuzzTests : IDisposable
{
    private const int Mutations = 1000;
    /// <summary>
    /// A fixed seed makes the number in a problem line point to the same mutation on the next run,
    /// as long as the seed documents and the mutator stay the same.
    /// </summary>
    private const int Seed = 20261229;

    // Far beyond any sound read; a hung read ends the run naming its mutation instead of stalling it.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Covers the int, float and string kinds, with a float written as the text "NaN" and a string
    /// that itself contains escaped JSON.
    /// </summary>
    private const string Preferences =
        """
        {
          "Root:IsFirstLaunch": { "int": 0 },
          "settings/music-volume": { "float": 0.8 },
          "settings/sfx-volume": { "float": "NaN" },
          "settings/language": { "string": "en" },
          "totalKillCount": { "int": 1234 },
          "638712345678901234.save": { "string": "{\"id\":3,\"waveNumber\":7,\"money\":1500}" },
          "CloudServices:PlayerId": { "string": "local-5f0c" }
        }
        """;

    /// <summary>
    /// Holds unlocked and locked entries, so the time stamp occurs both as text and as null.
    /// </summary>
    private const string Achievements =
        """
        {
          "Wealthy": { "unlocked": true, "steps": 0, "stepsToUnlock": 0, "unlockedAtUtc": "2026-01-02T03:04:05Z" },
          "Zombie Kills 100": { "unlocked": false, "steps": 40, "stepsToUnlock": 100, "unlockedAtUtc": null },
          "Legend": { "unlocked": true, "steps": 10, "stepsToUnlock": 10, "unlockedAtUtc": "2026-01-03T03:04:05Z" }
        }
        """;

    /// <summary>
    /// One board has two scores, so losing just one of them shows up as a wrong count.
    /// </summary>
    private const string Leaderboards =
        """
        {
          "Total Kills": [
            { "player": "local-5f0c", "score": 900, "reportedAtUtc": "2026-01-02T03:04:05Z" },
            { "player": "local-5f0c", "score": 120, "reportedAtUtc": "2026-01-01T03:04:05Z" }
          ],
          "Waves Completed": [ { "player": "local-5f0c", "score": 12, "reportedAtUtc": "2026-01-02T03:04:05Z" } ]
        }
        """;

    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty and holds the
    /// problems of one run only.
    /// </summary>
    private readonly List<string> problems = [];

    public void Dispose()
    {
        folder.Dispose();
    }

    [Fact]
    public void A_thousand_mutated_preference_files_are_read_cleanly_or_refused_with_a_warning()
    {
        var path = folder.File("prefs.json");
        var refused = Fuzz(Preferences, (i, mutation) =>
        {
            Reset();
            // A new capture for each mutation, so a warning counted below belongs to this file and
            // not to an earlier one.
            using var log = new LogCapture();
            File.WriteAllBytes(path, mutation.Bytes);
            var store = PreferenceStore.Open(path);
            // Read before the save and the second open, whose own warnings must not count as a
            // refusal of the mutated file.
            var warned = log.Count(LogKind.Warning) > 0;
            var setAside = File.Exists(path + ".bad");
            if (setAside && !warned)
                problems.Add($"#{i} ({mutation.Description}): set aside without a warning");
            if (!warned)
                CheckTakenWhole(i, mutation, store);

            // Whatever was read is saved whole and reads back the same.
            store.SetInt("fuzz/touched", i);
            if (!store.Save())
                problems.Add($"#{i} ({mutation.Description}): the save after it failed");
            // The fallback -1 can't equal i, which runs from 0 to 999, so a lost entry is told
            // apart from a stored 0.
            var again = PreferenceStore.Open(path);
            if (again.Count != store.Count || again.GetInt("fuzz/touched", -1) != i)
                problems.Add($"#{i} ({mutation.Description}): {store.Count} entries saved, {again.Count} read back");
            // For preferences a warning alone counts as refused, even if part of the file was
            // kept.
            return warned;
        });

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Take(10)));
        // At least 500 of the 1000 must be refused. A lower count would mean that the mutations
        // hardly damage the files and the test proves little.
        Assert.InRange(refused, Mutations / 2, Mutations);
    }

    public static TheoryData<string> ServicesFiles => ["achievements.json", "leaderboards.json"];

    [Theory]
    [MemberData(nameof(ServicesFiles))]
    public void A_thousand_mutated_game_services_files_are_read_whole_or_set_aside_with_a_warning(string file)
    {
        using var world = World.CreateHeadless();
        var path = folder.File(file);
        var refused = Fuzz(file == "achievements.json" ? Achievements : Leaderboards, (i, mutation) =>
        {
            Reset();
            using var log = new LogCapture();
            File.WriteAllBytes(path, mutation.Bytes);
            var services = new LocalGameServices(folder.Path);
            // Three states: null while the callback has not answered, then true or false for its
            // result.
            bool? started = null;
            services.Initialize(ok => started = ok);
            // The answer to Initialize is looked for only after this step, which gives the world a
            // frame to deliver it.
            world.Step();
            var setAside = File.Exists(path + ".bad");
            // Refused means that the file was moved aside or that the start did not answer true. A
            // missing answer falls under this too and is reported separately below.
            var refusedHere = setAside || started != true;
            if (started is null)
                problems.Add($"#{i} ({mutation.Description}): the start never answered");
            if (refusedHere && log.Count(LogKind.Warning) == 0)
                problems.Add($"#{i} ({mutation.Description}): refused without a warning");
            // The player's data must stay recoverable, so the copy set aside has to match the
            // mutated file byte for byte.
            if (setAside && !mutation.Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".bad")))
                problems.Add($"#{i} ({mutation.Description}): the file set aside is not the file as it was");
            if (!refusedHere)
                CheckServicesTookAll(i, mutation, services, file);
            return refusedHere;
        });

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Take(10)));
        Assert.InRange(refused, Mutations / 2, Mutations);
    }

    /// <summary>Runs every mutation through <paramref name="read"/> (true when the reader refused it); returns how many it refused.</summary>
    private int Fuzz(string seedDocument, Func<int, JsonMutation, bool> read)
    {
        var mutator = new JsonMutator(Encoding.UTF8.GetBytes(seedDocument), Seed);
        var current = "";
        // A read that hangs cannot be interrupted from here, so the timer ends the whole process.
        // It fires once, 120 s after the run begins, and covers all mutations together. It reads
        // current from another thread, so current has to be set before each read. Leaving the
        // method disposes it.
        using var watchdog = new Timer(_ => Environment.FailFast($"a player-file read hung for {HangGuard.TotalSeconds} s: {current}"),
            null, HangGuard, Timeout.InfiniteTimeSpan);
        var refused = 0;
        var slowest = TimeSpan.Zero;
        for (var i = 0; i < Mutations; i++)
        {
            var mutation = mutator.Next();
            current = $"#{i} ({mutation.Description})";
            var clock = Stopwatch.StartNew();
            bool wasRefused;
            try
            {
                wasRefused = read(i, mutation);
            }
            catch (Exception e)
            {
                problems.Add($"{current}: {e.GetType().Name}: {e.Message}");
                // An escaped exception is a problem, not a refusal, so it adds nothing to the
                // refused count or to the slowest time.
                continue;
            }
            if (clock.Elapsed > slowest)
                slowest = clock.Elapsed;
            // MustRefuse alone does not make a taken file a failure: LenientlyValid has to reject
            // the bytes as well.
            if (wasRefused)
                refused++;
            else if (mutation.MustRefuse && !LenientlyValid(mutation.Bytes))
                problems.Add($"{current}: taken, though it is not valid JSON");
        }
        // Catches reads that finish but are far too slow, well before the watchdog would act.
        Assert.True(slowest < TimeSpan.FromSeconds(10), $"the slowest read took {slowest.TotalMilliseconds:F0} ms");
        return refused;
    }

    // A store that said nothing must hold every entry of the file, each readable.
    private void CheckTakenWhole(int i, JsonMutation mutation, PreferenceStore store)
    {
        // Reparses the bytes with the standard parser and looks up each name in the store. Invalid
        // JSON raises JsonException, and a root that is not an object, such as [], raises
        // InvalidOperationException at EnumerateObject. Either one means the store kept silent
        // about a file it could not have read whole.
        try
        {
            using var document = JsonDocument.Parse(mutation.Bytes, LenientOptions);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (store.KindOf(entry.Name) == PreferenceKind.None)
                    problems.Add($"#{i} ({mutation.Description}): the entry '{entry.Name}' was dropped without a warning");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problems.Add($"#{i} ({mutation.Description}): taken without a warning, though it does not read as JSON: {e.Message}");
        }
    }

    private void CheckServicesTookAll(int i, JsonMutation mutation, LocalGameServices services, string file)
    {
        // These files get no leniency, so a file that was taken has to be strict JSON before its
        // entries are compared.
        if (!JsonMutator.StrictlyValid(mutation.Bytes))
        {
            problems.Add($"#{i} ({mutation.Description}): taken, though not strictly valid");
            return;
        }
        using var document = JsonDocument.Parse(mutation.Bytes);
        // A root that is not an object throws here, as does GetArrayLength on a value that is not
        // an array. Nothing catches it in this method, and Fuzz records it as a problem.
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            // An achievement is checked by name only. A leaderboard has to return as many scores
            // as its array holds, so one dropped score is noticed.
            var seen = file == "achievements.json"
                ? services.GetAchievements().Any(a => a.Name == entry.Name)
                : services.GetLeaderboard(entry.Name).Count == entry.Value.GetArrayLength();
            if (!seen)
                problems.Add($"#{i} ({mutation.Description}): '{entry.Name}' was taken in part or not at all, without a warning");
        }
    }

    // What the preference store takes on purpose beyond strict JSON: comments and trailing commas.
    private static readonly JsonDocumentOptions LenientOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
        AllowDuplicateProperties = false,
    };

    private static bool LenientlyValid(byte[] bytes)
    {
        // Parsing alone does not prove that the bytes inside strings are sound UTF-8, so that is
        // checked first.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            return false;
        try
        {
            using var document = JsonDocument.Parse(bytes, LenientOptions);
            return JsonMutator.StrictlyValid(Encoding.UTF8.GetBytes(document.RootElement.GetRawText()));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    // Only what a mutation can leave: the player id stays, so each start writes nothing of its own.
    private void Reset()
    {
        foreach (var entry in Directory.GetFileSystemEntries(folder.Path))
        {
            if (Path.GetFileName(entry) == "player-id")
                continue;
            // The listing contains both files and folders, and the two need different delete
            // calls.
            if (Directory.Exists(entry))
                Directory.Delete(entry, recursive: true);
            else
                File.Delete(entry);
        }
    }
}
