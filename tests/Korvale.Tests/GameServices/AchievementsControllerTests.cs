/*
 * Calls the AchievementsController's handlers directly and compares the names unlocked on a
 * FakeGameServices as one joined string. Boot puts the controller into a harness world,
 * initializes the services and runs a frame before handing both back. Unlocked then sorts the
 * names, so expectations do not depend on the order in which they were reported.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.GameServices;

/// <summary>Which achievements a wave's end and a change of money report, on the local game services.</summary>
[Collection("World")]
public sealed class AchievementsControllerTests
{
    /// <summary>
    /// Thresholds are inclusive and cumulative: 1000 kills report both the 100 and the 1000
    /// achievement, while 999 report only the first.
    /// </summary>
    public static TheoryData<int, int, string> WaveEnds => new()
    {
        { 99, 0, "" },
        { 100, 0, "Zombie Kills 100" },
        { 999, 1, "Brute Kills 1, Zombie Kills 100" },
        { 1000, 9, "Brute Kills 1, Zombie Kills 100, Zombie Kills 1000" },
        { 10000, 10, "Brute Kills 1, Brute Kills 10, Zombie Kills 100, Zombie Kills 1000, Zombie Kills 10000" },
        { 0, 100, "Brute Kills 1, Brute Kills 10, Brute Kills 100" },
    };

    [Theory]
    [MemberData(nameof(WaveEnds))]
    public void A_wave_end_reports_every_kill_threshold_the_stored_totals_reach(int kills, int brutes, string unlocked)
    {
        using var game = Boot(out var achievements, out var services);
        // Must follow Boot, which swaps in a fresh preference store; totals written earlier would
        // land in the previous one.
        Prefs.SetInt(GameController.TotalKillCountKey, kills);
        Prefs.SetInt(AchievementsController.BrutesKilledKey, brutes);
        achievements.WaveCompleted(null);
        Assert.Equal(unlocked, Unlocked(services));
    }

    public static TheoryData<int, int, string> Money => new()
    {
        { 999, 10, "" },
        { 1000, 10, "Wealthy" },
        { 10000, 1, "Filthy Rich, Wealthy" },
        { 20000, -5, "" }, // spending never counts
        { 20000, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Money))]
    public void Money_earned_reports_the_wealth_thresholds_reached(int remaining, int change, string unlocked)
    {
        using var game = Boot(out var achievements, out var services);
        achievements.MoneyChanged(remaining, change);
        Assert.Equal(unlocked, Unlocked(services));
    }

    [Fact]
    public void Levels_and_a_fully_equipped_five_report_theirs()
    {
        using var game = Boot(out var achievements, out var services);
        achievements.LevelledUp(9);
        // A null slot, a piece at 2 and a list of only four must all fail; five pieces of 3 or
        // more succeed.
        achievements.Equipped([3, 3, 3, 3, null]);
        achievements.Equipped([3, 3, 3, 3, 2]);
        achievements.Equipped([3, 3, 3, 3]);
        // Checked before the successful calls, because unlocks accumulate on the same services.
        Assert.Equal("", Unlocked(services));
        achievements.LevelledUp(10);
        achievements.Equipped([3, 4, 5, 3, 3]);
        Assert.Equal("Legend, Leveller", Unlocked(services));
    }

    private static string Unlocked(FakeGameServices services)
    {
        var names = new List<string>();
        foreach (var a in services.GetAchievements())
        {
            if (a.IsUnlocked)
                names.Add(a.Name);
        }
        // Ordinal order puts a shorter name before a longer one it begins, so "Brute Kills 1"
        // precedes "Brute Kills 10".
        names.Sort(StringComparer.Ordinal);
        return string.Join(", ", names);
    }

    private static GameHarness Boot(out AchievementsController achievements, out FakeGameServices services)
    {
        var fake = new FakeGameServices();
        // Held in a local because a C# lambda cannot capture an out parameter.
        var made = new AchievementsController { gameServices = fake };
        var game = GameHarness.Boot(world =>
        {
            var o = new SceneObject("Achievements");
            o.AddComponent(new Root());
            o.AddComponent(made);
            world.Scenes.Active.Add(o);
        });
        fake.Initialize();
        game.AdvanceFrames(1);
        achievements = made;
        services = fake;
        return game;
    }
}
