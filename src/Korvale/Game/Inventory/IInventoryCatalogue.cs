using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Game.Inventory;

/// <summary>The catalogue facts the inventory and rewards read: the data controller answers them.</summary>
public interface IInventoryCatalogue
{
    EntityData? GetItemData(long id);

    EntityData? GetEquipmentData(long id);

    /// <summary>The equipment the shop offers, in authored order.</summary>
    IReadOnlyList<EntityData> ShopEquipment { get; }

    /// <summary>The quality level (0 to 3) of a piece of equipment.</summary>
    int GetEquipmentLevel(EntityData equipment);

    /// <summary>The unlockable entity with that id, or null.</summary>
    EntityData? GetUnlockable(long id);
}
