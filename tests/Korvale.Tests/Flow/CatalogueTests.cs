/*
 * Covers the game's catalogue look-ups and the rules for levels and unlocks. The first class feeds
 * name lists to DataController as text and checks parsing, weighted draws, character look-ups and
 * the making of a default survivor. The second checks how a level reads its lock and wave from the
 * active save, and how ProgressionSystem stores locks, raises unlock events and re-applies won
 * waves on set-up. The active save is static, so tests assign it before asking a level anything;
 * tests that need a wider game build a FlowWorld first.
 */
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class CatalogueTests
{
    /// <summary>
    /// Each line reads name, weight, sex. A line needs a name and at least two fields: "bob" alone
    /// and ",3,1" are dropped, while "pat,1" is kept and counts as female because only a number of
    /// 1 or more makes a name male.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> NameCases => new()
    {
        // case, first-names text, male names, female names
        { "sex 1 is male, title-cased", "john smith,2,1\nmary,1,0", ["John Smith"], ["Mary"] },
        { "sex above 1 is male", "al,1,2", ["Al"], [] },
        { "unparsable sex is female", "kim,1,x", [], ["Kim"] },
        { "missing sex is female", "pat,1", [], ["Pat"] },
        { "empty and short lines are skipped", "ann,1,0\n\nbob\n,3,1\nzed,1,1\n", ["Zed"], ["Ann"] },
        { "windows line ends", "ann,1,0\r\nbob,1,1\r\n", ["Bob"], ["Ann"] },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void First_names_go_to_their_list(string name, string text, string[] male, string[] female)
    {
        // The label only tells the cases apart in test results, so it is discarded here.
        _ = name;
        var data = new DataController { firstNamesText = text };
        data.ParseNames();
        Assert.Equal(male, data.maleFirstNames.Select(n => n.name));
        Assert.Equal(female, data.femaleFirstNames.Select(n => n.name));
    }

    [Fact]
    public void A_weight_that_does_not_parse_counts_as_zero()
    {
        // A bad weight keeps the name in the list with weight 0 rather than dropping the line;
        // last names are title-cased as well.
        var data = new DataController { lastNamesText = "lee,abc\nkay,2" };
        data.ParseNames();
        Assert.Equal([("Lee", 0f), ("Kay", 2f)], data.lastNames);
    }

    [Fact]
    public void Weighted_draws_follow_the_weights_and_repeat_for_a_seed()
    {
        List<(string, float)> list = [("a", 1f), ("b", 1f), ("c", 2f)];
        for (var seed = 0; seed < 50; seed++)
            Assert.Equal(DataController.GetFromWeightedList(list, seed), DataController.GetFromWeightedList(list, seed));
        // The weights add up to 4, so over 4000 seeds "c" is expected about 2000 times and "a"
        // about 1000. The bands leave room for chance, and as the seeds are fixed the counts
        // repeat from run to run.
        var counts = Enumerable.Range(0, 4000).Select(s => DataController.GetFromWeightedList(list, s)).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.InRange(counts["c"], 1700, 2300);
        Assert.InRange(counts["a"], 800, 1200);
        // An empty list gives an empty string rather than an exception.
        Assert.Equal("", DataController.GetFromWeightedList([], 3));
    }

    [Fact]
    public void Character_look_ups_search_allies_first()
    {
        var ally = Kinds.Make(5, name: "ally");
        // The raider shares id 5 with the ally on purpose: the look-up by 5 must return the ally,
        // while id 8 shows that raiders are searched too.
        var raider = Kinds.Make(5, name: "raider");
        var enemy = Kinds.Make(6);
        var misc = Kinds.Make(7);
        var data = new DataController { allies = [ally], enemies = [enemy], misc = [misc], raiders = [raider, Kinds.Make(8)] };
        Assert.Same(ally, data.GetCharacterData(5));
        Assert.Same(misc, data.GetCharacterData(7));
        Assert.Equal(8, data.GetCharacterData(8)!.id);
        Assert.Null(data.GetCharacterData(99));
    }

    [Fact]
    public void A_default_survivor_is_an_ally_with_a_starter_weapon_near_the_origin()
    {
        using var w = new FlowWorld();
        var ally = Kinds.Make(5, name: "ally");
        var pistol = Kinds.Make(40, name: "pistol");
        // With one ally and one starter weapon the ids of both are certain. Name, position and
        // direction may differ between draws, so they are checked by shape and range over 20
        // survivors.
        var data = new DataController { allies = [ally], starterEquipment = [pistol], firstNamesText = "ann,1,0\nbob,1,1", lastNamesText = "lee,1" };
        w.AddGame(data);
        for (var i = 0; i < 20; i++)
        {
            var s = data.CreateDefaultSurvivor();
            Assert.Equal(ally.id, s.id);
            Assert.Equal(pistol.id, s.equipment!.id);
            Assert.Equal(0f, s.position.Y);
            Assert.InRange(s.position.Length(), 0f, 5.01f);
            Assert.Equal(0f, s.direction.Y);
            Assert.Equal(1, s.level);
            Assert.Contains(' ', s.name);
        }
    }

    [Fact]
    public void The_wave_configuration_of_no_active_level_is_none()
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        Assert.Null(w.Root.data!.GetWaveConfig(1));
        w.Map.ActiveLevelData = new LevelData { waveConfigs = [new FixedWaveConfig(), new FixedWaveConfig()] };
        // Wave 7 with two configurations falls back to the last one, at index 1.
        Assert.Same(w.Map.ActiveLevelData.waveConfigs[1], w.Root.data.GetWaveConfig(7));
    }
}

[Collection("World")]
public sealed class LevelAndProgressionTests
{
    /// <summary>
    /// The level under test is map 3. Without a save only level 1 is open. When map 3 is the one
    /// being played, its live wave of 5 counts; otherwise the record in maps decides, where wave 0
    /// means locked and a missing record means locked at wave 1.
    /// </summary>
    public static TheoryData<string, int, int?, int?, bool, int> LevelCases => new()
    {
        // case, level number, active map id (null: no save), stored wave of map 3 (null: none), locked, wave
        { "level 1 without a save", 1, null, null, false, 1 },
        { "no save", 2, null, null, true, 1 },
        { "played now", 2, 3, null, false, 5 },
        { "stored at wave 0", 2, 0, 0, true, 0 },
        { "stored at wave 4", 2, 0, 4, false, 4 },
        { "no record", 2, 0, null, true, 1 },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void A_level_reads_its_lock_and_wave_from_the_active_save(string name, int levelNumber, int? activeMap, int? stored, bool locked, int wave)
    {
        _ = name;
        using var w = new FlowWorld();
        var level = new LevelData { mapId = 3, levelNumber = levelNumber };
        // A null map id assigns no save at all, and a null stored wave leaves maps without a
        // record for map 3.
        if (activeMap is { } a)
        {
            var state = new GameState { map = new MapState { mapId = a, waveNumber = 5 }, maps = [] };
            if (stored is { } s)
                state.maps.Add(new MapState { mapId = 3, waveNumber = s });
            SavedGameController.ActiveSavedGame = new SavedGame(null) { gameState = state };
        }
        Assert.Equal(locked, level.IsLocked);
        Assert.Equal(wave, level.WaveNumber);
    }

    /// <summary>
    /// Waves count from 1 and are clamped to the list: 7 gives the fifth configuration and 0 gives
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    [InlineData(0, 1)]
    public void The_last_configuration_repeats_past_the_end(int wave, int configNumber)
    {
        var configs = Enumerable.Range(0, 5).Select(_ => (WaveConfig)new FixedWaveConfig()).ToArray();
        var level = new LevelData { waveConfigs = configs };
        Assert.Same(configs[configNumber - 1], level.GetWaveConfig(wave));
    }

    [Fact]
    public void Unlock_raises_a_stored_wave_0_without_saving_and_adds_a_missing_record_with_a_save()
    {
        using var w = new FlowWorld();
        w.AddGame();
        var saves = 0;
        SavedGameController.SaveFinished += () => saves++;
        var state = new GameState { map = new MapState { mapId = 0, waveNumber = 2 }, maps = [new MapState { mapId = 3, waveNumber = 0 }] };
        SavedGameController.ActiveSavedGame = new SavedGame(null) { gameState = state };
        new LevelData { mapId = 3, levelNumber = 2 }.Unlock();
        Assert.Equal(1, state.maps[0].waveNumber);
        Assert.Equal(0, saves);
        // The old list is held to show that adding a record puts a new list in place, with the
        // earlier record for map 3 still first. Code that keeps a reference to the old list would
        // not see map 4.
        var before = state.maps;
        new LevelData { mapId = 4, levelNumber = 3 }.Unlock();
        Assert.Equal(1, saves);
        Assert.NotSame(before, state.maps);
        Assert.Equal([3, 4], state.maps.Select(m => m.mapId));
        Assert.Equal(1, state.maps[1].waveNumber);
    }

    public static TheoryData<string, string, bool, bool, int> UnlockCases => new()
    {
        // case, key, stored locked flag (null: missing), raise, events expected
        { "locked entity", "entity-1", true, true, 1 },
        { "locked entity, quiet", "entity-1", true, false, 0 },
        { "already unlocked", "entity-1", false, true, 0 },
        { "not among the unlockables", "entity-99", true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void Unlock_changes_only_locked_unlockables(string name, string key, bool storedLocked, bool raise, int events)
    {
        _ = name;
        using var w = new FlowWorld();
        var progression = new ProgressionSystem { unlockables = [Kinds.Make(1)] };
        w.AddGame(progression: progression);
        // The flag is stored first, so Unlock meets a known state whether or not the key belongs
        // to an unlockable.
        progression.SetLocked(key, storedLocked);
        var raised = 0;
        progression.OnEntityUnlocked += _ => raised++;
        progression.Unlock(key, raise);
        Assert.Equal(events, raised);
        // Each fallback is the opposite of the expected answer, so the check passes only if the
        // flag is really stored. The key outside the unlockables must keep its locked flag.
        if (key == "entity-1")
            Assert.False(progression.IsLocked(key, true));
        else
            Assert.True(progression.IsLocked(key, false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_not_stored_answers_the_fallback(bool fallback)
    {
        var progression = new ProgressionSystem();
        Assert.Equal(fallback, progression.IsLocked("entity-5", fallback));
    }

    [Fact]
    public void Setting_up_re_applies_the_won_waves_unlocks_and_opens_a_finished_level_once()
    {
        using var w = new FlowWorld();
        var first = Kinds.Make(1);
        var second = Kinds.Make(2);
        var third = Kinds.Make(3);
        var always = Kinds.Make(4);
        var progression = new ProgressionSystem { unlockables = [first, second, third, always], alwaysUnlocked = [always] };
        var level2 = new LevelData { mapId = 1, levelNumber = 2, waveConfigs = [new FixedWaveConfig()] };
        var level1 = new LevelData
        {
            mapId = 0,
            levelNumber = 1,
            nextLevelData = level2,
            waveConfigs = [new FixedWaveConfig { unlocks = [first] }, new FixedWaveConfig { unlocks = [null, second] }, new FixedWaveConfig { unlocks = [third] }, new FixedWaveConfig()],
        };
        w.AddGame(new DataController { maps = [level1, level2] }, progression);
        // Being on wave 3 means waves 1 and 2 are won, so their unlocks apply and the third does
        // not yet. The log reads 4, 1, 2 because the always unlocked entity comes first, and the
        // null entry in the second wave is passed over.
        var state = new GameState { map = new MapState { mapId = 0, waveNumber = 3 }, maps = [] };
        SavedGameController.ActiveSavedGame = new SavedGame(null) { gameState = state };
        var unlocked = new List<long>();
        progression.OnEntityUnlocked += e => unlocked.Add(e.id);
        progression.OnGameConstructed();
        Assert.Equal([4, 1, 2], unlocked);
        Assert.Empty(state.maps);
        // Wave 4 equals the number of configurations, which opens the next level by adding a
        // record for map 1. Only entity 3 is new to the log, since those already unlocked raise no
        // second event.
        state.map.waveNumber = 3 + 1;
        progression.OnGameConstructed();
        Assert.Equal([4, 1, 2, 3], unlocked);
        Assert.Single(state.maps, m => m.mapId == 1);
        // Running set-up again with the same save must not add a second record for map 1.
        progression.OnGameConstructed();
        Assert.Single(state.maps, m => m.mapId == 1);
    }
}
