using System.Globalization;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Characters.Recipes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// The arsenal: content/equipment/equipment.json (weapons and the default, starter and shop
/// lists) with content/ammo/ammo.json (the ammunition). Checks every list names known weapons
/// and is not empty where the game draws from it, every gun has ammunition, every clip and
/// kind is known; then gives each entry its recipe.
/// </summary>
public sealed class EquipmentFamily() : ContentFamily("equipment", File, AmmoFileName)
{
    public const string File = "equipment/equipment.json";
    public const string AmmoFileName = "ammo/ammo.json";

    private EquipmentDatabase? database;
    private AmmoFile? ammo;

    public override IReadOnlyList<string> RequiredFiles => [File, AmmoFileName];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (file == File)
            database = ContentJson.Read(load, file, bytes, EquipmentJson.Default.EquipmentDatabase);
        else if (file == AmmoFileName)
            ammo = ContentJson.Read(load, file, bytes, EquipmentJson.Default.AmmoFile);
    }

    public override void Finish(ContentLoad load)
    {
        var (d, a) = (database, ammo);
        database = null;
        ammo = null;
        if (d is null || a is null)
            return;
        var before = load.Faults.Count;
        var ammoById = new Dictionary<long, AmmoData>();
        for (var i = 0; i < a.ammunition.Length; i++)
        {
            var x = a.ammunition[i];
            var at = $"$.ammunition[{i}]";
            load.DeclareId(x.id, "entity", AmmoFileName, at + ".id");
            ammoById[x.id] = x;
            if (x.template != ProjectileRecipe.RecipeName)
                load.Fault(AmmoFileName, at + ".template", $"\"{x.template}\" is not a projectile recipe; use \"{ProjectileRecipe.RecipeName}\"");
            CheckLayers(load, AmmoFileName, at + ".hitLayers", x.hitLayers);
            if (x.color is not { Length: 3 })
                load.Fault(AmmoFileName, at + ".color", "must be (r, g, b)");
            if ((x.homing || x.trash) && x.isRaycast)
                load.Fault(AmmoFileName, at + ".isRaycast", "a homing blade or thrown rubbish flies as a body: set it false");
        }
        if (a.ammunition.Length == 0)
            load.Fault(AmmoFileName, "$.ammunition", "must hold at least one kind of ammunition");
        var byId = new Dictionary<long, WeaponData>();
        for (var i = 0; i < d.weapons.Length; i++)
        {
            var w = d.weapons[i];
            var at = $"$.weapons[{i}]";
            load.DeclareId(w.id, "entity", File, at + ".id");
            byId[w.id] = w;
            if (w.template != WeaponRecipe.RecipeName)
                load.Fault(File, at + ".template", $"\"{w.template}\" is not a weapon recipe; use \"{WeaponRecipe.RecipeName}\"");
            if (Array.IndexOf(WeaponRecipe.Kinds, w.kind) < 0)
                load.Fault(File, at + ".kind", $"\"{w.kind}\" is not a weapon kind ({string.Join(", ", WeaponRecipe.Kinds)})");
            var fires = WeaponRecipe.Fires(w.kind);
            if (fires)
            {
                if (ammoById.TryGetValue(w.ammo, out var shot))
                {
                    w.Ammo = shot;
                    if (w.kind == "trash" && !shot.trash)
                        load.Fault(File, at + ".ammo", $"a thrower's arm throws rubbish; {shot.entityName} is not");
                }
                else
                    load.Fault(File, at + ".ammo", w.ammo == 0 ? "a gun needs ammunition" : $"{w.ammo.ToString(CultureInfo.InvariantCulture)} is not an ammunition entry");
            }
            else if (w.ammo != 0)
                load.Fault(File, at + ".ammo", $"a {w.kind} fires no ammunition; leave it 0");
            if (w.color is not { Length: 3 })
                load.Fault(File, at + ".color", "must be (r, g, b)");
            if (w.level < 0)
                load.Fault(File, at + ".level", "must not be negative");
            CheckClip(load, at + ".idleAnimationOverride", w.idleAnimationOverride);
            CheckClip(load, at + ".aimAnimationOverride", w.aimAnimationOverride);
            CheckClip(load, at + ".useAnimationOverride", w.useAnimationOverride);
        }
        var defaults = Lookup(load, "$.defaultEquipment", d.defaultEquipment, byId, mayBeEmpty: true);
        var starters = Lookup(load, "$.starterEquipment", d.starterEquipment, byId, mayBeEmpty: false);
        var shop = Lookup(load, "$.shopEquipment", d.shopEquipment, byId, mayBeEmpty: false);
        var colors = new Color[d.levelColors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            if (!Color.TryParseHtml(d.levelColors[i], out colors[i]))
                load.Fault(File, $"$.levelColors[{i}]", $"\"{d.levelColors[i]}\" is not a colour (#rrggbb)");
        }
        foreach (var w in d.weapons)
        {
            if (w.level >= colors.Length && colors.Length > 0)
                load.Fault(File, "$.levelColors", $"has no colour for level {w.level} of {w.entityName}");
        }
        if (colors.Length == 0)
            load.Fault(File, "$.levelColors", "must hold a colour for each equipment level");
        if (load.Faults.Count > before)
            return;
        foreach (var x in a.ammunition)
            x.Template = new ProjectileRecipe(x);
        foreach (var w in d.weapons)
        {
            w.IdleAnimationOverride = Clip(w.idleAnimationOverride);
            w.AimAnimationOverride = Clip(w.aimAnimationOverride);
            w.UseAnimationOverride = Clip(w.useAnimationOverride);
            w.Template = new WeaponRecipe(w);
            w.EquipmentInfoTemplate = WeaponInfoViewRecipe.Shared;
        }
        d.ammunition = a.ammunition;
        d.LevelColors = colors;
        d.SetLists(defaults, starters, shop);
        // Bodies name their own weapon by id; hand them the entry.
        foreach (var item in load.All<CharacterDatabase>())
        {
            foreach (var kind in item.Value.All)
            {
                if (kind.body.defaultEquipment != 0)
                    kind.DefaultEquipment = d.GetEquipmentData(kind.body.defaultEquipment);
                kind.LinkEquipment(d.GetEquipmentData);
            }
        }
        load.Add(File, d);
        // Turrets fire these too; they find them here.
        load.Add(AmmoFileName, a);
    }

    private static EquipmentData[] Lookup(ContentLoad load, string field, long[] ids, Dictionary<long, WeaponData> byId, bool mayBeEmpty)
    {
        if (ids.Length == 0 && !mayBeEmpty)
            load.Fault(File, field, "must not be empty: the game draws from it");
        var list = new List<EquipmentData>(ids.Length);
        for (var i = 0; i < ids.Length; i++)
        {
            if (byId.TryGetValue(ids[i], out var w))
                list.Add(w);
            else
                load.Fault(File, $"{field}[{i}]", $"{ids[i].ToString(CultureInfo.InvariantCulture)} is not a weapon of this file");
        }
        return [.. list];
    }

    private static void CheckLayers(ContentLoad load, string file, string field, string[] layers)
    {
        for (var j = 0; j < layers.Length; j++)
        {
            if (LayerMask.NameToLayer(layers[j]) < 0)
                load.Fault(file, $"{field}[{j}]", $"\"{layers[j]}\" is not a layer");
        }
    }

    private static void CheckClip(ContentLoad load, string field, string name)
    {
        if (name.Length > 0 && BodyClips.Find(name) is null)
            load.Fault(File, field, $"\"{name}\" is not a clip");
    }

    private static AnimationClip? Clip(string name) => name.Length > 0 ? BodyClips.Find(name) : null;
}
