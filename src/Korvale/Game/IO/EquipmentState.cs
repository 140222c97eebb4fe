using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>One piece of equipment, carried or in the inventory.</summary>
public sealed class EquipmentState
{
    /// <summary>Id of the equipment data.</summary>
    public long id;

    /// <summary>Memory only: the community screen's list offers a sell price for this entry.</summary>
    public bool sellable;

    /// <summary>Memory only: the entry stands for the equipment the survivor carries.</summary>
    public bool isEquipped;

    /// <summary>Memory only: one entry per mod of the live equipment, or null without mods.</summary>
    public EquipmentModState[]? mods;

    public EquipmentState()
    {
    }

    public EquipmentState(long id, EquipmentModState[]? mods = null) => Initialize(id, mods);

    /// <summary>A record of a live piece with <paramref name="modCount"/> mods.</summary>
    public EquipmentState(long id, int modCount)
    {
        var list = new EquipmentModState[Math.Max(0, modCount)];
        for (var i = 0; i < list.Length; i++)
            list[i] = new EquipmentModState();
        Initialize(id, list);
    }

    /// <summary>Stores the id; the mods only when there is at least one.</summary>
    public void Initialize(long id, EquipmentModState[]? mods)
    {
        this.id = id;
        this.mods = mods is { Length: > 0 } ? mods : null;
    }

    /// <summary>The equipment's data, from the data catalogue; null without an entry.</summary>
    public EntityData? Data => Root.Instance?.data?.GetEquipmentData(id);

    /// <summary>The data's cost (0 without an entry).</summary>
    public int Cost => Data?.cost ?? 0;

    /// <summary>Half the cost, truncated toward zero.</summary>
    public int SellCost => SellCostOf(Cost);

    /// <summary>How many entries of the inventory are this very record.</summary>
    public int InventoryCount => Root.Instance?.game?.inventory?.GetEquipmentCount(this) ?? 0;

    /// <summary>Half of <paramref name="cost"/>, truncated toward zero.</summary>
    public static int SellCostOf(int cost) => cost / 2;
}
