using Quillmoor.Core;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>Money, items held and spare equipment.</summary>
public sealed class InventoryState
{
    /// <summary>The money of a new game.</summary>
    public const int DefaultMoney = 1000;

    public int money;
    public List<ItemState?>? items;

    /// <summary>Spare equipment in inventory order; the live inventory shares these records.</summary>
    public List<EquipmentState?>? equipment;

    public InventoryState()
    {
        items = [];
        equipment = [];
    }

    /// <summary>Money and no items or equipment.</summary>
    public InventoryState(int money)
        : this()
    {
        this.money = money;
    }

    /// <summary>1000 money and one item entry per distinct default item, counted by its repeats.</summary>
    public static InventoryState CreateDefault(IGameStateCatalogue? catalogue)
    {
        var state = new InventoryState(DefaultMoney);
        if (catalogue is null)
            return state;
        foreach (var (itemId, count) in CollectionUtils.Tally(catalogue.DefaultItemIds))
            state.items!.Add(new ItemState(itemId, count));
        return state;
    }
}
