using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Tools;

/// <summary>The developer panel's buttons on a running headless game.</summary>
[Collection("World")]
public sealed class DeveloperToolsTests
{
    [Fact]
    public void End_wave_empties_the_queue_kills_the_living_and_the_wave_is_won_with_its_rewards()
    {
        using var g = new DevGame();
        g.StartWave();
        var wave = g.Game.waves!.ActiveWave!;
        g.Harness.RunUntil(() => wave.AliveEnemyCount > 0, "a first enemy");
        Assert.True(wave.SpawnCountRemaining > 0, "enemies still queued");
        var spawnedAfter = 0;
        wave.OnSpawned += _ => spawnedAfter++;
        var money = g.Game.inventory!.Money;

        g.Panel.EndWave();
        g.Harness.RunUntil(() => g.Machine.ActiveStateKey == "WaveComplete", "the wave won");

        Assert.Equal(0, spawnedAfter);
        Assert.Equal(2, g.Game.WaveNumber);
        Assert.True(g.Game.inventory.Money > money, "the wave's money paid");
        Assert.True(g.Game.changedByDeveloper);
    }

    [Fact]
    public void End_wave_and_kill_without_a_wave_change_nothing()
    {
        using var g = new DevGame();
        g.Panel.EndWave();
        g.Panel.KillAllZombies();
        Assert.False(g.Game.changedByDeveloper);
        Assert.Equal(1, g.Game.WaveNumber);
    }

    public static TheoryData<string, int, string, int> WaveCases => new()
    {
        // state, starting wave, button, expected wave
        { "WavePrep", 1, "up", 2 },
        { "WavePrep", 3, "down", 2 },
        // Never below wave 1: the level's configurations start there.
        { "WavePrep", 1, "down", 1 },
        { "Play", 1, "up", 1 },
        { "Play", 3, "down", 3 },
    };

    [Theory]
    [MemberData(nameof(WaveCases))]
    public void Wave_buttons_act_only_in_wave_preparation_and_never_below_one(string state, int start, string button, int expected)
    {
        using var g = new DevGame();
        g.Game.SetWaveNumber(start);
        if (state != "WavePrep")
            g.Machine.TransitionTo(state);
        var announced = new List<int>();
        g.Game.OnWaveNumberChanged += announced.Add;

        if (button == "up")
            g.Panel.IncrementWave();
        else
            g.Panel.DecrementWave();

        Assert.Equal(expected, g.Game.WaveNumber);
        Assert.Equal(expected == start ? [] : [expected], announced);
    }

    [Fact]
    public void Money_twice_adds_two_thousand_in_two_events_and_the_run_reports_no_scores()
    {
        using var g = new DevGame();
        var inventory = g.Game.inventory!;
        var start = inventory.Money;
        var changes = new List<int>();
        inventory.OnMoneyChanged += (_, change) => changes.Add(change);

        g.Panel.GiveMoney();
        g.Panel.GiveMoney();

        Assert.Equal(start + 2000, inventory.Money);
        Assert.Equal([1000, 1000], changes);
        Assert.True(g.Game.changedByDeveloper);
    }

    [Fact]
    public void Add_survivor_recruits_an_equipped_survivor_and_a_full_roster_is_refused_with_a_message()
    {
        using var g = new DevGame();
        var before = g.Community.Count;

        g.Panel.AddSurvivor();

        Assert.Equal(before + 1, g.Community.Count);
        // Equipment from the shop's list, when the catalogue has one.
        var shop = g.Root.data!.ShopEquipment;
        if (shop.Count > 0)
            Assert.Contains(shop, e => e.id == g.Community.Members[^1].State.equipment!.id);

        g.Panel.maxSurvivors = g.Community.Count;
        g.Panel.AddSurvivor();
        Assert.Equal(before + 1, g.Community.Count);
        Assert.Equal(1, g.Harness.Log.Expect(LogKind.Warning, "the roster is full"));
    }

    [Fact]
    public void Unlock_next_map_unlocks_and_saves_the_next_level_and_every_wave_unlock_of_this_one()
    {
        using var g = new DevGame();
        var level = g.Game.ActiveLevel!;
        var next = level.nextLevelData!;
        var announced = new List<string>();
        g.Game.progression!.OnEntityUnlocked += e => announced.Add(e.Key);
        var listed = new HashSet<string>();
        for (var i = 0; i < level.waveConfigs.Length; i++)
        {
            foreach (var e in level.waveConfigs[i].GetUnlocks(i + 1))
            {
                if (e is not null)
                    listed.Add(e.Key);
            }
        }
        Assert.NotEmpty(listed);

        g.Panel.UnlockNextMap();

        var maps = SavedGameController.ActiveSavedGame!.gameState!.maps!;
        Assert.Contains(maps, m => m is not null && m.mapId == next.mapId && m.waveNumber >= 1);
        foreach (var key in listed)
            Assert.False(g.Game.progression.IsLocked(key, true), key);
        Assert.Subset(listed, announced.ToHashSet());
    }

    [Fact]
    public void Unlock_next_map_outside_wave_preparation_does_nothing()
    {
        using var g = new DevGame();
        var next = g.Game.ActiveLevel!.nextLevelData!;
        g.Machine.TransitionTo("Play");

        g.Panel.UnlockNextMap();

        var maps = SavedGameController.ActiveSavedGame!.gameState!.maps ?? [];
        Assert.DoesNotContain(maps, m => m is not null && m.mapId == next.mapId);
        Assert.False(g.Game.changedByDeveloper);
    }

    [Fact]
    public void Back_quote_shows_and_hides_the_panel()
    {
        using var g = new DevGame();
        var animation = g.Panel._showHideAnimation!;
        Assert.False(animation.IsVisible);

        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        Assert.True(animation.IsVisible);
        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        Assert.False(animation.IsVisible);
    }
}
