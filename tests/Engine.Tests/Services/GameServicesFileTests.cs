/*
 * Drives LocalGameServices over files in a temporary folder that are damaged, unreadable or not
 * regular files, and checks that stored data is not lost. A test puts the file in place first,
 * then builds the services and starts them; requests are answered through callbacks, which run
 * when the world is stepped. A damaged file is moved to a .bad name and the start succeeds empty,
 * while a file that can't be read or moved makes the start fail and stay unwritten. FlakyServices
 * causes those disk failures by overriding the read, write and set-aside hooks.
 */
using System.Text;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Tests.Storage;

namespace Quillmoor.Engine.Tests.Services;

/// <summary>The local game services over damaged or unreadable files.</summary>
[Collection("World")]
public sealed class GameServicesFileTests : IDisposable
{
    /// <summary>
    /// Two unlocked entries and one part-way at 40 of 100, listed out of name order, so a later
    /// sorted listing can't be just the file's own order.
    /// </summary>
    private const string ThreeAchievements =
        """
        {
          "Wealthy": { "unlocked": true, "steps": 0, "stepsToUnlock": 0, "unlockedAtUtc": "2026-01-02T03:04:05Z" },
          "Legend": { "unlocked": true, "steps": 0, "stepsToUnlock": 0, "unlockedAtUtc": "2026-01-03T03:04:05Z" },
          "Zombie Kills 100": { "unlocked": false, "steps": 40, "stepsToUnlock": 100, "unlockedAtUtc": null }
        }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory starts
    /// with its own world, empty folder and empty log.
    /// </summary>
    private readonly World world = World.CreateHeadless();
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        world.Dispose();
    }

    private bool? Start(LocalGameServices services)
    {
        // Null means the callback has not run. Assert.True and Assert.False both fail on null, so
        // a request that gets no answer within one step can't pass for either result.
        bool? ok = null;
        services.Initialize(r => ok = r);
        world.Step();
        return ok;
    }

    private bool? Unlock(LocalGameServices services, string name)
    {
        bool? ok = null;
        services.UnlockAchievement(name, r => ok = r);
        world.Step();
        return ok;
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Each row gives a label, the file to damage and its raw bytes. Bytes are used because one row
    /// isn't valid UTF-8: 0xE7 opens a three-byte sequence, but the letter "o" follows where a
    /// continuation byte is required.
    /// </summary>
    public static TheoryData<string, string, byte[]> DamagedFiles => new()
    {
        { "truncated", "achievements.json", Bytes("{ \"Wealthy\": { \"unlocked\": tru") },
        { "a key given twice", "achievements.json", Bytes("{ \"Wealthy\": { \"unlocked\": true }, \"Wealthy\": { \"unlocked\": false } }") },
        { "a lone surrogate escape in a name", "achievements.json", Bytes("{ \"\\ud800\": { \"unlocked\": true } }") },
        { "Latin-1 text", "achievements.json", [.. Bytes("{ \"Gar"), 0xE7, .. Bytes("on\": { \"unlocked\": true } }")] },
        { "a flag of the wrong type", "achievements.json", Bytes("{ \"Wealthy\": { \"unlocked\": 3 } }") },
        { "an entry that is no object", "achievements.json", Bytes("{ \"Wealthy\": 5 }") },
        { "an entry missing its flag", "achievements.json", Bytes("{ \"Wealthy\": { \"steps\": 3, \"stepsToUnlock\": 10, \"unlockedAtUtc\": null } }") },
        { "a time that is no time", "achievements.json", Bytes("{ \"Wealthy\": { \"unlocked\": true, \"steps\": 0, \"stepsToUnlock\": 0, \"unlockedAtUtc\": \"soon\" } }") },
        { "steps beyond 32 bits", "achievements.json", Bytes("{ \"Wealthy\": { \"steps\": 1e40 } }") },
        { "a board given twice", "leaderboards.json", Bytes("{ \"Total Kills\": [], \"Total Kills\": [] }") },
        { "a score as text", "leaderboards.json", Bytes("{ \"Total Kills\": [ { \"player\": \"local-1\", \"score\": \"ten\" } ] }") },
        { "too deep", "leaderboards.json", Bytes(new string('[', 40) + new string(']', 40)) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_services_file_is_set_aside_with_one_warning_and_never_overwritten(string what, string file, byte[] contents)
    {
        File.WriteAllBytes(folder.File(file), contents);
        var services = new LocalGameServices(folder.Path);

        // The start still succeeds with a damaged file, and the label is the failure message that
        // tells which row broke.
        Assert.True(Start(services), what);
        Assert.Empty(services.GetAchievements());
        Assert.Empty(services.GetLeaderboard("Total Kills"));
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains($"{file}.bad", warning.Text);

        // These two requests give the services a reason to write both files after the start. The
        // .bad copy must still hold the damaged bytes afterwards, and the log must still hold one
        // message.
        Assert.True(Unlock(services, "Wealthy"));
        services.ReportScore("Total Kills", 5);
        world.Step();
        Assert.Equal(contents, File.ReadAllBytes(folder.File(file + ".bad")));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void A_start_that_cannot_read_the_achievements_fails_and_never_rewrites_them()
    {
        File.WriteAllText(folder.File("achievements.json"), ThreeAchievements);
        var services = new FlakyServices(folder.Path) { FailReadsOf = "achievements.json" };

        Assert.False(Start(services));
        // With the start failed, the unlock must be refused. Had it been saved, a table holding
        // only the new entry would have replaced the three on disk.
        Assert.False(Unlock(services, "Brute Kills 10"));
        services.ReportScore("Total Kills", 5);
        // The score report has no callback to wait for, so this step gives any write it might
        // cause the chance to happen before Written is checked.
        world.Step();
        Assert.Empty(services.Written);
        Assert.Equal(ThreeAchievements, File.ReadAllText(folder.File("achievements.json")));
        Assert.Contains(log.Of(LogKind.Warning), w => w.Text.Contains("sign-in failed") && w.Text.Contains("achievements.json"));

        // Once the disk answers again, the next start has all three and adds the fourth.
        services.FailReadsOf = null;
        Assert.True(Start(services));
        Assert.True(Unlock(services, "Brute Kills 10"));
        // All three earlier entries and the new one come back, sorted by name and not in file
        // order.
        Assert.Equal(["Brute Kills 10", "Legend", "Wealthy", "Zombie Kills 100"], services.GetAchievements().Select(a => a.Name));
        // A separate instance, never started, counts four, so the unlock reached the disk and not
        // just the memory of the first instance.
        Assert.Equal(4, new LocalGameServices(folder.Path).GetAchievements().Count);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_set_aside_fails_the_start_and_stays_as_it_was()
    {
        const string damaged = "{ \"Wealthy\": { \"unlocked\": tru";
        File.WriteAllText(folder.File("achievements.json"), damaged);
        var services = new FlakyServices(folder.Path) { RefuseSetAside = true };

        Assert.False(Start(services));
        Assert.False(Unlock(services, "Wealthy"));
        // Both the start and the refused unlock have run by now, so neither may have altered the
        // damaged text.
        Assert.Equal(damaged, File.ReadAllText(folder.File("achievements.json")));
        Assert.Empty(services.Written);
    }

    [Fact]
    public void A_fifo_in_place_of_a_services_file_fails_the_start_without_waiting_on_it()
    {
        // Needs the mkfifo command. Opening a FIFO for reading normally blocks until a writer
        // appears, and none does here, so services that simply opened the file would hang the
        // test.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", folder.File("leaderboards.json")))
            mkfifo.WaitForExit();
        var services = new LocalGameServices(folder.Path);

        Assert.False(Start(services));
        Assert.Contains(log.Of(LogKind.Warning), w => w.Text.Contains("FIFO"));
        Assert.Equal(FileProbeKind.Fifo, FileProbe.Of(folder.File("leaderboards.json")).Kind);
    }

    /// <summary>Local services whose disk fails on cue, recording every write.</summary>
    private sealed class FlakyServices(string folder) : LocalGameServices(folder)
    {
        public string? FailReadsOf { get; set; }

        public bool RefuseSetAside { get; init; }

        public List<string> Written { get; } = [];

        /// <summary>
        /// The key is the bare file name. A null FailReadsOf matches no key, which is how a test
        /// makes the disk answer again.
        /// </summary>
        protected override byte[]? ReadBlob(string key) =>
            key == FailReadsOf ? throw new IOException("Input/output error") : base.ReadBlob(key);

        protected override void WriteBlob(string key, byte[] data)
        {
            // The player id is still written but not recorded, so an empty list speaks only of the
            // other keys. Recording comes before the write, so an attempt that throws counts too.
            if (key != "player-id")
                Written.Add(key);
            base.WriteBlob(key, data);
        }

        /// <summary>
        /// When refusing, the base method is not called at all, so the file stays where it is and
        /// the caller only sees false.
        /// </summary>
        protected override bool SetAside(string key) => !RefuseSetAside && base.SetAside(key);
    }
}
