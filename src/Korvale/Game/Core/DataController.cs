using System.Globalization;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The catalogue of the game's authored data, reached as <c>Root.Instance.data</c>: levels,
/// entity families, power-ups, tips and survivor names. When created it makes one pool per
/// entity template, in group order, and asks the spawner to fill each over the next frames.
/// </summary>
public sealed class DataController : Component, IGameStateCatalogue, IInventoryCatalogue
{
    public LevelData[] maps = [];

    public EntityData[] enemies = [];
    public EntityData[] allies = [];
    public EntityData[] misc = [];
    public EntityData[] raiders = [];

    public EntityData[] defaultEquipment = [];
    public EntityData[] starterEquipment = [];
    public EntityData[] allEquipment = [];
    public EntityData[] shopEquipment = [];
    public EntityData[] ammunition = [];

    public EntityData[] defaultItems = [];
    public EntityData[] items = [];

    public EntityData[] structures = [];
    public EntityData[] powerUps = [];

    /// <summary>The permanent upgrades, unlockable like any entity.</summary>
    public EntityData[] upgrades = [];

    /// <summary>Entities unlocked in every game (the progression system's list), for new games.</summary>
    public EntityData[] alwaysUnlocked = [];

    /// <summary>The name lists as text: "name,weight,sex" and "name,weight", one a line.</summary>
    public string firstNamesText = "";
    public string lastNamesText = "";

    public readonly List<(string name, float weight)> maleFirstNames = [];
    public readonly List<(string name, float weight)> femaleFirstNames = [];
    public readonly List<(string name, float weight)> lastNames = [];

    /// <summary>String-table keys of the tips the loading and transition screens show.</summary>
    public string[] gameTips = [];

    /// <summary>The tips' own texts, one per key of <see cref="gameTips"/>, for keys the string tables lack.</summary>
    public string[] gameTipTexts = [];

    /// <summary>The authored text of tip <paramref name="key"/>, or null for a key that is no tip.</summary>
    public string? GameTipText(string key)
    {
        var i = Array.IndexOf(gameTips, key);
        return i >= 0 && i < gameTipTexts.Length ? gameTipTexts[i] : null;
    }

    /// <summary>The spawn hook each group's pools get (the owners of the kinds bind an instance to its data).</summary>
    public Func<CatalogueGroup, EntityData, Pool<SceneObject>.ItemDelegate?>? spawnHooks;

    /// <summary>The template of an equipment entry's info view, when it has one.</summary>
    public Func<EntityData, Prefab?>? infoViewTemplate;

    /// <summary>The stat multipliers of a kind's template character, for records made from it.</summary>
    public Func<EntityData, CharacterMultipliers>? templateMultipliers;

    public enum CatalogueGroup
    {
        Structures,
        Items,
        Ammunition,
        Equipment,
        Enemies,
        Raiders,
        Allies,
        Misc,
        PowerUps,
    }

    /// <summary>The quality level (0 to 3) of an equipment entry; the equipment family answers it.</summary>
    public Func<EntityData, int>? equipmentLevel;

    public IReadOnlyList<EntityData> ShopEquipment => shopEquipment;

    public int GetEquipmentLevel(EntityData equipment) => equipmentLevel?.Invoke(equipment) ?? 0;

    /// <summary>The unlockable entity with that id, or null.</summary>
    public EntityData? GetUnlockable(long id)
    {
        var progression = Root.Instance?.game?.progression;
        if (progression is null)
            return null;
        foreach (var entity in progression.unlockables)
        {
            if (entity.id == id)
                return entity;
        }
        return null;
    }

    /// <summary>The catalogue's raider kinds, drawn from on raider waves.</summary>
    public IList<EntityData> Raiders => raiders;

    public IReadOnlyList<long> DefaultItemIds
    {
        get
        {
            var ids = new long[defaultItems.Length];
            for (var i = 0; i < ids.Length; i++)
                ids[i] = defaultItems[i].id;
            return ids;
        }
    }

    public IReadOnlyList<string> AlwaysUnlockedKeys
    {
        get
        {
            var keys = new string[alwaysUnlocked.Length];
            for (var i = 0; i < keys.Length; i++)
                keys[i] = alwaysUnlocked[i].Key;
            return keys;
        }
    }

    public int LevelCount => maps.Length;

    protected override void OnCreate()
    {
        CreatePools();
        ParseNames();
        SavedGameController.Catalogue = this;
    }

    /// <summary>One pool per template in group order; a template with a pool keeps its first hook, but the fill is still asked for.</summary>
    public void CreatePools()
    {
        var spawner = Root.Instance?.spawner;
        if (spawner is null)
            return;
        CreateGroup(spawner, CatalogueGroup.Structures, structures);
        CreateGroup(spawner, CatalogueGroup.Items, items);
        CreateGroup(spawner, CatalogueGroup.Ammunition, ammunition);
        CreateGroup(spawner, CatalogueGroup.Equipment, allEquipment);
        CreateGroup(spawner, CatalogueGroup.Enemies, enemies);
        CreateGroup(spawner, CatalogueGroup.Raiders, raiders);
        CreateGroup(spawner, CatalogueGroup.Allies, allies);
        CreateGroup(spawner, CatalogueGroup.Misc, misc);
        CreateGroup(spawner, CatalogueGroup.PowerUps, powerUps);
    }

    private void CreateGroup(Spawner spawner, CatalogueGroup group, EntityData[] entries)
    {
        foreach (var entry in entries)
        {
            if (entry.Template is not { } template)
                continue;
            // Bodies, pickups and thrown rounds are warmed as they are made: their first activation
            // is paid at the fill, not mid-wave.
            Pool<SceneObject>.ItemDelegate? warm = entry switch
            {
                CharacterData kind => o => WarmBody(o, kind),
                PowerUpData => PowerUp.WarmUp,
                _ when group == CatalogueGroup.Ammunition => WarmThrown,
                _ => null,
            };
            spawner.CreatePool(template, null, warm, spawnHooks?.Invoke(group, entry));
            spawner.PopulatePoolAsync(template, entry.PoolSize);
            if (group == CatalogueGroup.Equipment && infoViewTemplate?.Invoke(entry) is { } view && spawner.CreatePool(view))
                spawner.PopulatePoolAsync(view, 1);
        }
    }

    // A round with a physics body of its own (a thrower's rubbish) made that body and its collider's
    // shape at its first throw mid-wave (1.5 KB); the others fly by ray casts and have nothing to make.
    private static void WarmThrown(SceneObject obj)
    {
        // Active in the scene once; the pool then parents it under its inactive holder.
        if (obj.GetComponent<Engine.Dynamics.Rigidbody>() is not null && Engine.Loop.World.HasCurrent && obj.Parent is null && obj.Scene is null)
            Engine.Loop.World.Current.Scenes.Main.Add(obj);
    }

    private static void WarmBody(SceneObject obj, CharacterData kind)
    {
        Character.WarmUp(obj, kind);
        if (obj.GetComponent<Character>() is { } body)
            Game.Squad.HealthBarLink.For(body);
    }

    public void ParseNames()
    {
        maleFirstNames.Clear();
        femaleFirstNames.Clear();
        lastNames.Clear();
        foreach (var (name, weight, fields) in ParseLines(firstNamesText))
        {
            var male = fields.Length >= 3 && int.TryParse(fields[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var sex) && sex >= 1;
            (male ? maleFirstNames : femaleFirstNames).Add((name, weight));
        }
        foreach (var (name, weight, _) in ParseLines(lastNamesText))
            lastNames.Add((name, weight));
    }

    // Lines without a name and a weight field (an empty last line, say) are skipped.
    private static IEnumerable<(string name, float weight, string[] fields)> ParseLines(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var fields = raw.TrimEnd('\r').Split(',');
            if (fields.Length < 2 || fields[0].Trim().Length == 0)
                continue;
            var name = StringUtils.ToTitleCase(fields[0].Trim()) ?? fields[0].Trim();
            var ok = float.TryParse(fields[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var weight);
            if (!ok || !float.IsFinite(weight) || weight < 0f)
                weight = 0f;
            yield return (name, weight, fields);
        }
    }

    public EntityData? GetEquipmentData(long id) => Find(allEquipment, id);

    /// <summary>Allies first, then enemies, misc and raiders.</summary>
    public EntityData? GetCharacterData(long id) =>
        Find(allies, id) ?? Find(enemies, id) ?? Find(misc, id) ?? Find(raiders, id);

    public EntityData? GetStructureData(long id) => Find(structures, id);

    public EntityData? GetItemData(long id) => Find(items, id);

    public EntityData? GetUpgradeData(long id) => Find(upgrades, id);

    public LevelData? GetLevelData(int mapId)
    {
        foreach (var level in maps)
        {
            if (level.mapId == mapId)
                return level;
        }
        return null;
    }

    /// <summary>The active level's configuration for the wave, or null with no active level.</summary>
    public WaveConfig? GetWaveConfig(int waveNumber) =>
        Root.Instance?.game?.ActiveLevel is { waveConfigs.Length: > 0 } level ? level.GetWaveConfig(waveNumber) : null;

    public string GetCharacterFirstName(bool isMale, int? seed = null) => GetFromWeightedList(isMale ? maleFirstNames : femaleFirstNames, seed);

    public string GetCharacterLastName(int? seed = null) => GetFromWeightedList(lastNames, seed);

    public string GetCharacterFullName(bool isMale, int? seed = null) =>
        GetCharacterFirstName(isMale, seed) + " " + GetCharacterLastName(seed);

    /// <summary>A name drawn by weight; the same seed gives the same name. "" from an empty list.</summary>
    public static string GetFromWeightedList(List<(string name, float weight)> list, int? seed = null)
    {
        if (list.Count == 0)
            return "";
        var total = 0f;
        foreach (var (_, weight) in list)
            total += weight;
        var s = seed ?? RandomUtils.Range(GameRandom, int.MinValue, int.MaxValue);
        var r = RandomUtils.Range(new SeededRandom(s), 0f, total);
        var t = 0f;
        foreach (var (name, weight) in list)
        {
            t += weight;
            if (r < t)
                return name;
        }
        return list[^1].name;
    }

    /// <summary>A new survivor: a random ally kind with a random starter weapon, near the origin on the ground.</summary>
    public CharacterState CreateDefaultSurvivor()
    {
        var random = GameRandom;
        if (allies.Length == 0)
            throw new InvalidOperationException("The catalogue has no ally kinds to make a survivor of.");
        var kind = CollectionUtils.Random(allies, random.Next());
        var template = templateMultipliers?.Invoke(kind) ?? CharacterMultipliers.One;
        var state = new CharacterState(kind.id, random, (male, seed) => GetCharacterFullName(male, seed), template);
        if (starterEquipment.Length > 0)
            state.equipment = new EquipmentState(CollectionUtils.Random(starterEquipment, random.Next()).id);
        state.position = VectorUtils.Truncate(VectorUtils.Flatten(OnUnitSphere(random), VectorUtils.Axis.Y) * 5f, 2);
        var direction = VectorUtils.Flatten(OnUnitSphere(random), VectorUtils.Axis.Y);
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        state.direction = VectorUtils.Truncate(direction, 2);
        return state;
    }

    private static Vector3 OnUnitSphere(SeededRandom random)
    {
        // Normal draws give a uniform direction; Box-Muller on the game's generator.
        while (true)
        {
            var v = new Vector3(Gaussian(random), Gaussian(random), Gaussian(random));
            var length = v.Length();
            if (length > 1e-6f)
                return v / length;
        }
    }

    private static float Gaussian(SeededRandom random)
    {
        var u1 = 1.0 - random.NextDouble();
        var u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    private static SeededRandom GameRandom => Root.Instance?.random ?? new SeededRandom(CollectionUtils.ClockSeed);

    private static EntityData? Find(EntityData[] entries, long id)
    {
        foreach (var entry in entries)
        {
            if (entry.id == id)
                return entry;
        }
        return null;
    }
}
