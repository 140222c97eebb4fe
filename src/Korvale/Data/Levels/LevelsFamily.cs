/*
 * Turns the authored level list and wave files into linked LevelData objects that the game plays
 * from. Read only parses and stores each file; the resolving waits for Finish, which needs the map
 * keys, wave files, characters and structures already in the load. Finish first builds each level
 * with its wave configurations, then links neighbours by map id, and last adds a LevelCatalogue to
 * the load. Problems are recorded as faults with a JSON path, and the work goes on, so one run can
 * report several.
 */
using System.Globalization;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale;

/// <summary>
/// The levels (content/levels/levels.json) and their wave configurations (content/waves/*.json):
/// read strictly, the chain of levels checked, every enemy kind and unlock resolved, and every
/// configuration that a raider wave uses checked for the kind its pause entry takes.
/// </summary>
public sealed class LevelsFamily() : ContentFamily("levels", LevelsFile, "waves/*.json")
{
    /// <summary>
    /// Shares its name with the LevelsFile class: as a type argument the name means the class, as a
    /// value this path, so Find&lt;LevelsFile&gt;(LevelsFile) uses both.
    /// </summary>
    public const string LevelsFile = "levels/levels.json";

    public override IReadOnlyList<string> RequiredFiles => [LevelsFile];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (file == LevelsFile)
        {
            if (ContentJson.Read(load, file, bytes, LevelsJson.Default.LevelsFile) is { } levels)
                load.Add(file, levels);
        }
        else if (ContentJson.Read(load, file, bytes, LevelsJson.Default.WavesFile) is { } waves)
        {
            load.Add(file, waves);
        }
    }

    public override void Finish(ContentLoad load)
    {
        // Without a parsed level list there is nothing to resolve, so no catalogue is added.
        if (load.Find<LevelsFile>(LevelsFile) is not { } authored)
            return;
        var entities = Entities(load);
        var byMap = new Dictionary<int, (LevelEntry entry, LevelData data, int index)>();
        var levels = new List<LevelData>();
        for (var i = 0; i < authored.levels.Length; i++)
        {
            var e = authored.levels[i];
            var at = $"$.levels[{i}]";
            // The first level on a map wins. A later one is left out of the catalogue, since links
            // are looked up by map id and need one level per map.
            if (byMap.ContainsKey(e.mapId))
            {
                load.Fault(LevelsFile, at + ".mapId", $"map {e.mapId} already has a level");
                continue;
            }
            // The key must be formatted just as MapsFamily declares it, as invariant text, or the
            // lookup misses. A level with exists false may name a map that is not built yet.
            if (e.exists && !load.HasKey("map", e.mapId.ToString(CultureInfo.InvariantCulture)))
                load.Fault(LevelsFile, at + ".exists", $"content/maps has no map {e.mapId}; a level without a built map must not exist yet");
            // The neighbour links stay null here because a level may name one that comes later in
            // the list. A dialog position without exactly two numbers becomes (0, 0) rather than
            // being indexed out of range.
            var data = new LevelData
            {
                mapId = e.mapId,
                levelName = e.levelName,
                localizedLevelName = e.localizedLevelName,
                levelNumber = e.levelNumber,
                levelPreviewSprite = e.levelPreviewSprite,
                sceneName = e.sceneName,
                difficultyLevel = e.difficultyLevel,
                exists = e.exists,
                difficultyMultiplierOffset = e.difficultyMultiplierOffset,
                unlockReward = RewardJson(e),
                mapUnlockedDialogAnchoredPosition = e.mapUnlockedDialogAnchoredPosition.Length == 2
                    ? new(e.mapUnlockedDialogAnchoredPosition[0], e.mapUnlockedDialogAnchoredPosition[1])
                    : default,
                raiderWaveSpawnDelay = e.raiderWaveSpawnDelay,
                endOfLevelDialog = Array.ConvertAll(e.endOfLevelDialog, static l => l.ToStep()),
            };
            data.waveConfigs = Configs(load, e, at, data, entities);
            byMap[e.mapId] = (e, data, i);
            levels.Add(data);
        }
        // Runs once all levels are in byMap, so links may point forwards or backwards. The stored
        // index is the place in the authored array, which keeps fault paths right even when a
        // duplicate was skipped.
        foreach (var (entry, data, i) in byMap.Values)
        {
            var at = $"$.levels[{i}]";
            data.previousLevelData = Link(load, byMap, entry.previousMapId, at + ".previousMapId");
            data.nextLevelData = Link(load, byMap, entry.nextMapId, at + ".nextMapId");
            // Level 3 may only open level 4, for example; a level without a next one skips this
            // test.
            if (data.nextLevelData is { } next && next.levelNumber != data.levelNumber + 1)
                load.Fault(LevelsFile, at + ".nextMapId", $"the next level must have level number {data.levelNumber + 1}, not {next.levelNumber}");
            // The link must hold from both ends. The lookup cannot miss, because Link took the
            // next level from byMap under that same map id.
            if (data.nextLevelData is { } n2 && byMap[n2.mapId].entry.previousMapId != entry.mapId)
                load.Fault(LevelsFile, at + ".nextMapId", $"map {n2.mapId} must name map {entry.mapId} as its previous level");
        }
        // Goes over the authored entries, not the built levels, so entries skipped for a repeated
        // map are counted too. The fault falls on the later of two equal numbers.
        var numbers = new HashSet<int>();
        for (var i = 0; i < authored.levels.Length; i++)
        {
            if (!numbers.Add(authored.levels[i].levelNumber))
                load.Fault(LevelsFile, $"$.levels[{i}].levelNumber", $"level number {authored.levels[i].levelNumber} is used twice");
        }
        load.Add(LevelsFile, new LevelCatalogue([.. levels]));
    }

    private static LevelData? Link(ContentLoad load, Dictionary<int, (LevelEntry entry, LevelData data, int index)> byMap, int mapId, string at)
    {
        // Map 0 is a real map, so only negative ids mean no neighbour.
        if (mapId < 0)
            return null;
        if (byMap.TryGetValue(mapId, out var found))
            return found.data;
        load.Fault(LevelsFile, at, $"no level plays on map {mapId}");
        return null;
    }

    private static WaveConfig[] Configs(ContentLoad load, LevelEntry e, string at, LevelData level, Dictionary<long, EntityData> entities)
    {
        var file = "waves/" + e.waves;
        if (load.Find<WavesFile>(file) is not { } waves)
        {
            // A blank name is already reported by LevelEntry.Check, so only a named but absent
            // file is a fault here.
            if (!string.IsNullOrWhiteSpace(e.waves))
                load.Fault(LevelsFile, at + ".waves", $"there is no wave file {file}");
            return [];
        }
        // LevelData.GetWaveConfig always picks an element, so an empty list could not serve any
        // wave.
        if (waves.configs.Length == 0)
        {
            load.Fault(file, "$.configs", "must hold at least one wave configuration");
            return [];
        }
        var configs = new WaveConfig[waves.configs.Length];
        for (var k = 0; k < configs.Length; k++)
        {
            var entry = waves.configs[k];
            // Every third wave is a raider wave. With four configurations, k = 2 serves wave 3 and
            // k = 3 serves wave 4 and all later ones, among them raider wave 6, so the last is
            // checked whatever its index.
            var cat = $"$.configs[{k}]";
            // Waves k + 1 use configuration k; the last one also serves every wave past the end.
            var raider = (k + 1) % 3 == 0 || k == configs.Length - 1;
            if (raider && entry.FirstCharacter == 0)
                load.Fault(file, cat, "a configuration used on a raider wave needs a first enemy kind for its pause entry");
            // Built anew for each level, even when levels share a wave file, because a
            // configuration points back to its own level.
            configs[k] = Build(entry, level, entities);
        }
        return configs;
    }

    private static WaveConfig Build(WaveEntry e, LevelData level, Dictionary<long, EntityData> entities)
    {
        // An unknown enemy id becomes a dummy that keeps the id, so a spawn entry always has a
        // character; an unknown unlock id becomes a null element instead.
        EntityData Kind(long id) => entities.TryGetValue(id, out var kind) ? kind : new DummyEntityData { id = id };
        EntityData?[] Unlocks() => [.. e.unlocks.Select(id => entities.GetValueOrDefault(id))];
        WaveConfig config = e.kind switch
        {
            "designed" => new DesignedWaveConfig
            {
                recruits = e.recruits,
                unlocks = Unlocks(),
                spawnConfigs = [.. e.spawnConfigs.Select(s => new DesignedWaveConfig.DesignedSpawnConfig { character = Kind(s.character), minDelay = s.minDelay, maxDelay = s.maxDelay, quantity = s.quantity })],
            },
            "procedural" => new ProceduralWaveConfig
            {
                specifyRecruits = e.specifyRecruits,
                recruits = e.recruits,
                unlocks = Unlocks(),
                minDelay = e.minDelay,
                maxDelay = e.maxDelay,
                multiplier = e.multiplier,
                exponent = e.exponent,
                offset = e.offset,
                spawnWeights = [.. e.spawnWeights.Select(s => new ProceduralWaveConfig.SpawnWeight { character = Kind(s.character), weight = s.weight })],
            },
            _ => Basic(e.kind == "unrestricted" ? new UnrestrictedWaveConfig() : new BasicWaveConfig(), e, Kind, Unlocks()),
        };
        config.levelData = level;
        return config;
    }

    /// <summary>
    /// Fills the given object and returns it, so the plain and unrestricted kinds share one set of
    /// assignments. Any kind Build does not recognise also arrives here as a plain BasicWaveConfig.
    /// </summary>
    private static BasicWaveConfig Basic(BasicWaveConfig config, WaveEntry e, Func<long, EntityData> kind, EntityData?[] unlocks)
    {
        config.recruits = e.recruits;
        config.unlocks = unlocks;
        config.minDelay = e.minDelay;
        config.maxDelay = e.maxDelay;
        config.spawnQuantities = [.. e.spawnQuantities.Select(s => new BasicWaveConfig.SpawnQuantity { character = kind(s.character), quantity = s.quantity })];
        return config;
    }

    private static string RewardJson(LevelEntry e)
    {
        // Money 50 with unlocks 3 and 4 gives {"money":50,"unlocks":[{"id":3},{"id":4}]}. Only
        // integers are written, so nothing needs escaping.
        var unlocks = string.Join(",", e.unlockRewardUnlocks.Select(id => "{\"id\":" + id.ToString(CultureInfo.InvariantCulture) + "}"));
        return "{\"money\":" + e.unlockRewardMoney.ToString(CultureInfo.InvariantCulture) + ",\"unlocks\":[" + unlocks + "]}";
    }

    /// <summary>Every entity the content defines, by id: character kinds and structures.</summary>
    public static Dictionary<long, EntityData> Entities(ContentLoad load)
    {
        // TryAdd keeps the first entry for an id, so a character kind takes precedence over a
        // structure with the same id.
        var all = new Dictionary<long, EntityData>();
        foreach (var item in load.All<CharacterDatabase>())
        {
            foreach (var kind in item.Value.All)
                all.TryAdd(kind.id, kind);
        }
        foreach (var item in load.All<StructureDatabase>())
        {
            foreach (var s in item.Value.structures)
                all.TryAdd(s.id, s);
        }
        return all;
    }
}
