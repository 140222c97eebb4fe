/*
 * Loads the item file in two steps and turns it into a database that is ready for play. Read only
 * parses and keeps the result; Finish checks it against the characters, arsenal and effects that
 * other families have loaded, so it has to run after them. Problems are collected as faults with a
 * path into the file instead of stopping at the first one. Only when Finish has added no fault
 * does it build the item recipes, set the starting items and publish the database.
 */
using System.Globalization;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The items (content/items/items.json): each entry declares its id as an "entity", names the
/// item recipe and a known kind; the starting inventory names items of the file; the pool list
/// names known keys and holds every key the listed kinds spawn from. Called-in characters and
/// their equipment are looked up once the characters and the arsenal are read.
/// </summary>
public sealed class ItemsFamily() : ContentFamily("items", File)
{
    public const string File = "items/items.json";

    /// <summary>
    /// Carries the parsed file from Read to Finish and is null at other times.
    /// </summary>
    private ItemDatabase? database;

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes) =>
        database = ContentJson.Read(load, file, bytes, ItemsJson.Default.ItemDatabase);

    /// <summary>
    /// Resolves references and checks the whole file, reporting as many faults as it can in one
    /// pass.
    /// </summary>
    public override void Finish(ContentLoad load)
    {
        var d = database;
        // Cleared at once, so a second Finish without a new Read returns early instead of
        // declaring the same ids again.
        database = null;
        if (d is null)
            return;
        // Faults from other families may already be in the list, so only growth counts: 3 before
        // and 3 after lets the items through, 4 after holds them back.
        var before = load.Faults.Count;
        var characters = load.All<CharacterDatabase>();
        var arsenal = load.All<EquipmentDatabase>();
        if (d.items.Length == 0)
            load.Fault(File, "$.items", "must hold at least one item: the shop, rewards and the item bar draw from it");
        var byId = new Dictionary<long, ItemData>();
        for (var i = 0; i < d.items.Length; i++)
        {
            var x = d.items[i];
            var at = "$.items[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            load.DeclareId(x.id, "entity", File, at + ".id");
            // Filled even when the entry has other faults, so a starting item that refers to it
            // does not raise a second, misleading one. With a repeated id, the later entry
            // replaces the earlier.
            byId[x.id] = x;
            if (x.template != ItemRecipe.RecipeName)
                load.Fault(File, at + ".template", $"\"{x.template}\" is not an item recipe; use \"{ItemRecipe.RecipeName}\"");
            if (Array.IndexOf(ItemRecipe.Kinds, x.kind) < 0)
                load.Fault(File, at + ".kind", $"\"{x.kind}\" is not an item kind ({string.Join(", ", ItemRecipe.Kinds)})");
            if (string.IsNullOrWhiteSpace(x.entityName))
                load.Fault(File, at + ".entityName", "an item needs a name");
            if (x.cost < 0)
                load.Fault(File, at + ".cost", "must not be negative");
            if (x.poolSize < 1)
                load.Fault(File, at + ".poolSize", "must be at least 1");
            // The pattern also fails on null, so a missing colour is reported here and never
            // reaches ItemLooks.
            if (x.color is not { Length: 3 })
                load.Fault(File, at + ".color", "must be (r, g, b)");
            CheckPositive(load, at, x);
            if (ItemRecipe.NeedsCharacter(x.kind))
            {
                var kind = Find(characters, x.character);
                // An id of 0 means none was given and gets its own message; any other id is
                // reported as unknown.
                if (kind is null)
                    load.Fault(File, at + ".character", x.character == 0 ? $"a {x.kind} item calls in a character kind" : $"{Id(x.character)} is not a character kind");
                x.CharacterData = kind;
            }
            // Zero means no equipment, which is allowed. Otherwise the id is looked up in the
            // first loaded arsenal, and with no arsenal at all it is a fault.
            if (x.equipment != 0)
            {
                var gear = arsenal.Count > 0 ? arsenal[0].Value.GetEquipmentData(x.equipment) : null;
                if (gear is null)
                    load.Fault(File, at + ".equipment", $"{Id(x.equipment)} is not equipment of the arsenal's lists");
                x.EquipmentData = gear;
            }
            // The bar and the shop show the item by its kind's painted icon.
            x.Sprite ??= UI.ItemIcons.For(x.kind);
        }
        if (d.defaultItems.Length == 0)
            load.Fault(File, "$.defaultItems", "must hold at least one item: a new game starts with them");
        // Keeps the file's order and any repeats, so an id listed twice gives two entries.
        var defaults = new List<ItemData>(d.defaultItems.Length);
        for (var i = 0; i < d.defaultItems.Length; i++)
        {
            if (byId.TryGetValue(d.defaultItems[i], out var x))
                defaults.Add(x);
            else
                load.Fault(File, $"$.defaultItems[{i}]", $"{Id(d.defaultItems[i])} is not an item of this file");
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < d.pools.Length; i++)
        {
            var p = d.pools[i];
            var at = "$.pools[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // An unknown key never enters the set, so a misspelt pool gives one fault here and, if
            // an item needs the proper key, another below.
            if (Array.IndexOf(ItemPools.Keys, p.key) < 0)
                load.Fault(File, at + ".key", $"\"{p.key}\" is not an item pool ({string.Join(", ", ItemPools.Keys)})");
            else if (!keys.Add(p.key))
                load.Fault(File, at + ".key", $"\"{p.key}\" is listed twice");
            if (p.size < 1)
                load.Fault(File, at + ".size", "must be at least 1");
        }
        foreach (var x in d.items)
        {
            foreach (var key in ItemPools.KeysOf(x.kind))
            {
                if (!keys.Contains(key))
                    load.Fault(File, "$.pools", $"lacks \"{key}\", which the {x.kind} item {x.entityName} spawns from");
            }
        }
        var effects = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in load.All<VFX.EffectsFile>())
        {
            foreach (var e in file.Value.effects)
                effects.Add(e.key);
        }
        foreach (var key in ItemPools.EffectKeys)
        {
            // Filed against the effects file, since that is where the missing key has to be added.
            if (!effects.Contains(key))
                load.Fault(VFX.EffectsFamily.File, "$.effects", $"lacks \"{key}\", which the items play");
        }
        if (load.Faults.Count > before)
            return;
        // Recipes are made last because they read the character and equipment data filled in
        // above, and need kinds and colours that passed the checks.
        foreach (var x in d.items)
            x.Template = new ItemRecipe(x);
        d.DefaultItems = [.. defaults];
        load.Add(File, d);
    }

    /// <summary>
    /// Checks every number whatever the kind, so even a firstAid entry must have a fuse above 0,
    /// though its recipe doesn't read it.
    /// </summary>
    private static void CheckPositive(ContentLoad load, string at, ItemData x)
    {
        Positive(load, at + ".range", x.range);
        Positive(load, at + ".radius", x.radius);
        Positive(load, at + ".duration", x.duration);
        Positive(load, at + ".fuse", x.fuse);
        Positive(load, at + ".lineLength", x.lineLength);
        Positive(load, at + ".damageRadius", x.damageRadius);
        Positive(load, at + ".damageRange", x.damageRange);
        Positive(load, at + ".burnTime", x.burnTime);
        Positive(load, at + ".radiationRadius", x.radiationRadius);
        Positive(load, at + ".tickSeconds", x.tickSeconds);
        Positive(load, at + ".stunTime", x.stunTime);
        Positive(load, at + ".noiseRange", x.noiseRange);
        Positive(load, at + ".lifetime", x.lifetime);
        if (x.damage < 0f)
            load.Fault(File, at + ".damage", "must not be negative");
        if (x.radiationDamage < 0f)
            load.Fault(File, at + ".radiationDamage", "must not be negative");
        if (x.count < 1)
            load.Fault(File, at + ".count", "must be at least 1");
        if (x.bombCount < 1)
            load.Fault(File, at + ".bombCount", "must be at least 1");
        if (x.characterCount < 1)
            load.Fault(File, at + ".characterCount", "must be at least 1");
        if (x.maxDepth < 1)
            load.Fault(File, at + ".maxDepth", "must be at least 1");
    }

    private static void Positive(ContentLoad load, string field, float value)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is reported
        // along with zero and negatives.
        if (!(value > 0f))
            load.Fault(File, field, "must be above 0");
    }

    /// <summary>
    /// Searches the loaded character files in order and returns the first match, or null if none
    /// knows the id.
    /// </summary>
    private static CharacterData? Find(IReadOnlyList<ContentItem<CharacterDatabase>> characters, long id)
    {
        foreach (var item in characters)
        {
            if (item.Value.Find(id) is { } kind)
                return kind;
        }
        return null;
    }

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
