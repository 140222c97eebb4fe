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

    /// <summary>Half of <paramref name="cost"/>, truncated toward zero.</summary>
    public static int SellCostOf(int cost) => cost / 2;
}
