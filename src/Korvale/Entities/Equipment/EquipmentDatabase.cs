using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// The equipment catalogue (content/equipment/equipment.json with content/ammo/ammo.json):
/// every weapon, which are default, starter and shop equipment, the ammunition and the level colours.
/// </summary>
public sealed class EquipmentDatabase
{
    /// <summary>Every weapon entry.</summary>
    public WeaponData[] weapons = [];

    /// <summary>Ids of the default equipment (the bodies' own weapons, claws and the like).</summary>
    public long[] defaultEquipment = [];

    /// <summary>Ids of the weapons a new default survivor draws one of.</summary>
    public long[] starterEquipment = [];

    /// <summary>Ids of what the shop offers and random equipment rewards draw from.</summary>
    public long[] shopEquipment = [];

    /// <summary>Display colour per equipment level, "#rrggbb", indexed by level.</summary>
    public string[] levelColors = [];

    /// <summary>The ammunition guns fire, from content/ammo/ammo.json.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public AmmoData[] ammunition = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public EquipmentData[] DefaultEquipment { get; private set; } = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public EquipmentData[] StarterEquipment { get; private set; } = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public EquipmentData[] ShopEquipment { get; private set; } = [];

    /// <summary>The distinct entries of the default, starter and shop lists, in order of first appearance.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public EquipmentData[] AllEquipment { get; private set; } = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public Color[] LevelColors { get; set; } = [];

    /// <summary>Sets the three lists and rebuilds <see cref="AllEquipment"/>; an entry listed twice keeps its first place.</summary>
    public void SetLists(EquipmentData[] defaults, EquipmentData[] starters, EquipmentData[] shop)
    {
        DefaultEquipment = defaults;
        StarterEquipment = starters;
        ShopEquipment = shop;
        var all = new List<EquipmentData>();
        foreach (var list in (EquipmentData[][])[defaults, starters, shop])
        {
            foreach (var entry in list)
            {
                if (!all.Contains(entry))
                    all.Add(entry);
            }
        }
        AllEquipment = [.. all];
    }

    /// <summary>The first entry of <see cref="AllEquipment"/> with the id, or null.</summary>
    public EquipmentData? GetEquipmentData(long id)
    {
        foreach (var entry in AllEquipment)
        {
            if (entry.id == id)
                return entry;
        }
        return null;
    }
}
