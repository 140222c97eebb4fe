/*
 * Checks the game services contract: sign-in, achievements, leaderboards and saved game slots with
 * their conflicts. Some theories run against both LocalGameServices in a temporary folder and its
 * subclass FakeGameServices, which also lets a test set slots and inject errors or delays.
 * Requests answer through callbacks that run on a later world step, so each test makes a request,
 * steps the world and then looks at the result. SignIn must come first, because requests made
 * before it fail, and Open and Read build on it to reach a slot.
 */
using System.Text;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Tests.Storage;

namespace Quillmoor.Engine.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests here don't overlap with the
/// other classes marked "World".
/// </summary>
[Collection("World")]
public sealed class GameServicesTests
{
    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Steps once so the sign-in callback can run, and fails the test if it reported false or
    /// didn't run, since ok would then still be null. It can be used only while no answer delay is
    /// set.
    /// </summary>
    private static void SignIn(World world, LocalGameServices services)
    {
        bool? ok = null;
        services.Initialize(r => ok = r);
        world.Step();
        Assert.True(ok);
        Assert.StartsWith("local-", services.PlayerId, StringComparison.Ordinal);
    }

    private static SavedGameHandle Open(World world, IGameServices services, ConflictResolver? resolver)
    {
        SavedGameHandle? handle = null;
        // Starts as a non-null text so that a callback which never runs fails the null check
        // below, instead of looking like an open without error.
        string? error = "none yet";
        services.OpenSavedGame("default", resolver, (h, e) => (handle, error) = (h, e));
        world.Step();
        Assert.Null(error);
        return handle!;
    }

    /// <summary>
    /// Opens without a resolver, so a conflict still pending at this point is settled in favour of
    /// the cloud data. Tests use that to see whether an earlier resolution really held.
    /// </summary>
    private static string Read(World world, IGameServices services)
    {
        var handle = Open(world, services, null);
        byte[]? data = null;
        services.ReadSavedGame(handle, (d, _) => data = d);
        world.Step();
        return Encoding.UTF8.GetString(data!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_opened_slot_tells_when_it_was_last_written(bool onDisk)
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        LocalGameServices services = onDisk ? new LocalGameServices(folder.Path) : new FakeGameServices();
        SignIn(world, services);

        // A slot that was never written still opens without error, and DateTime.MinValue marks it
        // as having no write time.
        Assert.Equal(DateTime.MinValue, Open(world, services, null).LastWrittenUtc);
        // The two seconds allowed on either side tolerate a recorded time that differs slightly
        // from the clock read here.
        var before = DateTime.UtcNow.AddSeconds(-2);
        services.WriteSavedGame(Open(world, services, null), Bytes("wave 4"));
        world.Step();
        var written = Open(world, services, null).LastWrittenUtc;
        Assert.InRange(written, before, DateTime.UtcNow.AddSeconds(2));
        if (services is FakeGameServices fake)
        {
            var elsewhere = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
            // The write time is given explicitly here, so it must come back exactly, with no
            // margin.
            fake.SetSlot("default", Bytes("wave 9"), elsewhere);
            Assert.Equal(elsewhere, Open(world, services, null).LastWrittenUtc);
        }
    }

    /// <summary>
    /// Each row gives the kind of services, the resolver's choice and the text the slot must hold
    /// afterwards. The merged choice is run on FakeGameServices.
    /// </summary>
    public static TheoryData<bool, ConflictChoice, string> Resolutions => new()
    {
        { false, ConflictChoice.Local, "wave 3 here" },
        { false, ConflictChoice.Cloud, "wave 7 elsewhere" },
        { false, ConflictChoice.Merged, "merged" },
        { true, ConflictChoice.Local, "wave 3 here" },
        { true, ConflictChoice.Cloud, "wave 7 elsewhere" },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void A_cloud_slot_conflict_is_settled_by_the_resolver_and_does_not_come_back(bool onDisk, ConflictChoice choice, string kept)
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        LocalGameServices services = onDisk ? new LocalGameServices(folder.Path) : new FakeGameServices();
        SignIn(world, services);

        var handle = Open(world, services, null);
        string? writeError = "none yet";
        // This write supplies the local side of the conflict, so it must come before the other
        // version is injected.
        services.WriteSavedGame(handle, Bytes("wave 3 here"), e => writeError = e);
        world.Step();
        Assert.Null(writeError);
        // A finished write closes its handle, so a further write needs the slot opened again.
        Assert.False(handle.IsOpen);

        services.InjectConflict("default", Bytes("wave 7 elsewhere"));
        SavedGameConflict? seen = null;
        var calls = 0;
        ConflictResolution Resolve(SavedGameConflict c)
        {
            seen = c;
            calls++;
            // A merge carries its own bytes, which match neither side. The other two choices only
            // name the side to keep.
            return choice == ConflictChoice.Merged ? ConflictResolution.Merge(Bytes("merged")) : new ConflictResolution(choice);
        }
        // The conflict surfaces on this open, which calls the resolver with both versions.
        Open(world, services, Resolve);
        Assert.Equal("wave 3 here", Encoding.UTF8.GetString(seen!.LocalData));
        Assert.Equal("wave 7 elsewhere", Encoding.UTF8.GetString(seen.CloudData));

        // Passing the same resolver again shows the conflict is gone: calls must stay at 1. The
        // read after it has no resolver, so with the Local choice a conflict still pending would
        // give "wave 7 elsewhere" instead of "wave 3 here".
        Open(world, services, Resolve);
        Assert.Equal(1, calls);
        Assert.Equal(kept, Read(world, services));
    }

    [Fact]
    public void Without_a_resolver_a_conflict_keeps_the_cloud_version()
    {
        using var world = World.CreateHeadless();
        var services = new FakeGameServices();
        SignIn(world, services);
        services.SetSlot("default", Bytes("mine"));
        services.InjectConflict("default", Bytes("theirs"));
        Assert.Equal("theirs", Read(world, services));
    }

    [Theory]
    [InlineData(GameServicesOperation.Initialize)]
    [InlineData(GameServicesOperation.UnlockAchievement)]
    [InlineData(GameServicesOperation.IncrementAchievement)]
    [InlineData(GameServicesOperation.ReportScore)]
    [InlineData(GameServicesOperation.OpenSavedGame)]
    [InlineData(GameServicesOperation.ReadSavedGame)]
    [InlineData(GameServicesOperation.WriteSavedGame)]
    [InlineData(GameServicesOperation.DeleteSavedGame)]
    public void An_injected_error_is_reported_as_a_failure_and_never_as_success(GameServicesOperation operation)
    {
        using var world = World.CreateHeadless();
        var services = new FakeGameServices();
        // Sign-in is left out when Initialize is the operation under test, since the fault has to
        // meet the first such call.
        if (operation != GameServicesOperation.Initialize)
            SignIn(world, services);
        services.SetSlot("default", Bytes("saved"));
        // Reading and writing need a handle that is already open, so it is fetched before the
        // fault is set. The other operations get null and don't use it.
        var handle = operation is GameServicesOperation.ReadSavedGame or GameServicesOperation.WriteSavedGame ? Open(world, services, null) : null;
        services.Faults.Fail(operation, "disk on fire");

        var outcomes = new List<string>();
        switch (operation)
        {
            case GameServicesOperation.Initialize: services.Initialize(ok => outcomes.Add(ok ? "success" : "failure")); break;
            case GameServicesOperation.UnlockAchievement: services.UnlockAchievement("Wealthy", ok => outcomes.Add(ok ? "success" : "failure")); break;
            case GameServicesOperation.IncrementAchievement: services.IncrementAchievement("Zombie Kills 100", 5, 100, ok => outcomes.Add(ok ? "success" : "failure")); break;
            case GameServicesOperation.ReportScore: services.ReportScore("Total Kills", 10, ok => outcomes.Add(ok ? "success" : "failure")); break;
            // Counts as a failure only if there is no handle and the exact injected message
            // arrives. A different error is recorded as "success", which fails the test.
            case GameServicesOperation.OpenSavedGame: services.OpenSavedGame("default", null, (h, e) => outcomes.Add(h is null && e == "disk on fire" ? "failure" : "success")); break;
            case GameServicesOperation.ReadSavedGame: services.ReadSavedGame(handle!, (d, e) => outcomes.Add(d is null && e == "disk on fire" ? "failure" : "success")); break;
            case GameServicesOperation.WriteSavedGame: services.WriteSavedGame(handle!, Bytes("new"), e => outcomes.Add(e == "disk on fire" ? "failure" : "success")); break;
            case GameServicesOperation.DeleteSavedGame: services.DeleteSavedGame("default", e => outcomes.Add(e == "disk on fire" ? "failure" : "success")); break;
        }
        // Nothing may be reported from inside the call itself; the answer has to wait for the
        // step.
        Assert.Empty(outcomes);
        world.Step();

        // Comparing the whole list also catches a callback that runs twice.
        Assert.Equal(["failure"], outcomes);
        // The slot was filled before the fault, so finding "saved" shows that the failed write and
        // delete changed nothing.
        Assert.Equal("saved", Encoding.UTF8.GetString(services.GetSlot("default")!));
        Assert.Empty(services.GetAchievements());
        Assert.Empty(services.GetLeaderboard("Total Kills"));
    }

    [Fact]
    public void Answers_wait_the_injected_delay_and_calls_before_sign_in_fail()
    {
        using var world = World.CreateHeadless();
        var services = new FakeGameServices();
        bool? early = null;
        services.UnlockAchievement("Legend", ok => early = ok);
        world.Step();
        // The request made before sign-in is answered with false, not left hanging: null would
        // fail this check too.
        Assert.False(early);

        SignIn(world, services);
        // Without a delay one step brings the answer. With a delay of 2, two steps leave it null
        // and the third delivers it.
        services.Faults.DelayFrames = 2;
        bool? late = null;
        services.UnlockAchievement("Legend", ok => late = ok);
        world.Step(2);
        Assert.Null(late);
        world.Step();
        Assert.True(late);
    }

    [Fact]
    public void Achievements_and_leaderboards_are_kept_in_the_folder_and_read_back_by_a_new_run()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        var first = new LocalGameServices(folder.Path);
        SignIn(world, first);
        first.UnlockAchievement("Wealthy");
        // The repeated unlock must not add a second entry: the new run counts three achievements
        // in all.
        first.UnlockAchievement("Wealthy");
        first.IncrementAchievement("Zombie Kills 100", 60, 100);
        // 60 + 60 makes 120, but the stored steps stop at the goal of 100, which also unlocks the
        // achievement. The one below stays locked at 3 of 10.
        first.IncrementAchievement("Zombie Kills 100", 60, 100);
        first.IncrementAchievement("Brute Kills 10", 3, 10);
        for (var score = 1; score <= 12; score++)
            first.ReportScore("Waves Completed", score * 7 % 13);
        world.Step();

        // Shares only the folder with the first instance, so equal player ids and matching tables
        // must have come from disk.
        var second = new LocalGameServices(folder.Path);
        SignIn(world, second);
        Assert.Equal(first.PlayerId, second.PlayerId);
        var achievements = second.GetAchievements().ToDictionary(a => a.Name);
        Assert.Equal(3, achievements.Count);
        Assert.True(achievements["Wealthy"].IsUnlocked);
        Assert.True(achievements["Zombie Kills 100"].IsUnlocked);
        Assert.Equal(100, achievements["Zombie Kills 100"].Steps);
        Assert.False(achievements["Brute Kills 10"].IsUnlocked);
        var table = second.GetLeaderboard("Waves Completed").Select(e => e.Score).ToArray();
        Assert.Equal(10, table.Length);
        Assert.Equal(table.OrderDescending(), table);
        Assert.Equal(12, table[0]);
    }

    [Fact]
    public void A_damaged_achievements_file_is_set_aside_with_one_warning_and_the_services_start_empty()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The text breaks off in the middle of the word true, so it can't be parsed as JSON.
        File.WriteAllText(folder.File("achievements.json"), "{ \"Wealthy\": { \"unlocked\": tru");
        var services = new LocalGameServices(folder.Path);
        SignIn(world, services);

        Assert.Empty(services.GetAchievements());
        Assert.Single(log.Of(LogKind.Warning));
        Assert.True(File.Exists(folder.File("achievements.json.bad")));
    }
}
