using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Runs the one item in use, reached as <c>Root.Instance.game.items</c>. Selecting an item
/// cancels the one before, takes the new one from its pool and begins it; the item's end
/// consumes one unit and raises <see cref="OnItemUsed"/>, its cancellation consumes nothing. The
/// end of a wave and the death of every survivor cancel it.
/// </summary>
public sealed class ItemController : Component
{
    public delegate void ItemUsedDelegate(ItemData item);

    /// <summary>Raised after an item ended normally and its unit was consumed.</summary>
    public event ItemUsedDelegate? OnItemUsed;

    /// <summary>Ally orders (the game's director), switched off while an item is in use.</summary>
    public IItemDirector? director;

    /// <summary>The inventory units are taken from; the game's when unset.</summary>
    public Game.Inventory.InventoryController? inventory;

    private Item.ItemBeganDelegate? began;
    private Item.ItemEndedDelegate? ended;
    private Item.ItemCancelledDelegate? cancelled;
    private WaveController.WaveCompletedDelegate? waveCompleted;
    private Action? allKilled;

    /// <summary>The item in use, or null.</summary>
    public Item? ActiveItem { get; set; }

    private Game.Inventory.InventoryController? Inventory => inventory ?? Root.Instance?.game?.inventory;

    protected override void OnCreate()
    {
        began = ItemBegan;
        ended = ItemEnded;
        cancelled = ItemCancelled;
        waveCompleted = _ => CancelItem();
        allKilled = CancelItem;
        var game = Root.Instance?.game;
        if (game?.waves is { } waves)
            waves.OnWaveCompleted += waveCompleted;
        if (game?.community is { } community)
            community.AllCharactersKilled += allKilled;
    }

    protected override void OnDestroy()
    {
        var game = Root.Instance?.game;
        if (game?.waves is { } waves)
            waves.OnWaveCompleted -= waveCompleted;
        if (game?.community is { } community)
            community.AllCharactersKilled -= allKilled;
    }

    /// <summary>Cancels the item in use, then begins one of <paramref name="item"/> from its pool. The inventory is not checked.</summary>
    public void SelectItem(ItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        CancelItem();
        if (item.Template is not { } template || (Root.Instance?.spawner ?? Spawner.Instance) is not { } spawner)
        {
            Log.Error($"The item {item.entityName} has no template to place.", this);
            return;
        }
        var obj = spawner.Spawn(template);
        if (obj.GetComponent<Item>() is not { } instance)
        {
            Log.Error($"The template of the item {item.entityName} carries no item.", this);
            spawner.Recycle(obj);
            return;
        }
        // An unpooled copy (no pool for the template) was never bound by the spawn hook.
        if (instance.Data is null)
            instance.Initialize(item);
        ActiveItem = instance;
        instance.controller = this;
        instance.OnItemBegan += began;
        instance.OnItemEnded += ended;
        instance.OnItemCancelled += cancelled;
        instance.Begin();
    }

    public void CancelItem() => ActiveItem?.Cancel();

    /// <summary>Ends the item in use: its unit is consumed as on every other ending.</summary>
    public void EndItem() => ActiveItem?.End();

    private void ItemBegan(Item item)
    {
        if (director is { } d)
        {
            d.DeselectAllAllies(false);
            d.Enabled = false;
        }
    }

    private void ItemEnded(Item item)
    {
        Unsubscribe(item);
        if (item.Data is { } data)
            Inventory?.Remove(data, 1);
        ActiveItem = null;
        if (director is { } d)
            d.Enabled = true;
        if (item.Data is { } used)
            OnItemUsed?.Invoke(used);
    }

    private void ItemCancelled(Item item)
    {
        Unsubscribe(item);
        ActiveItem = null;
        if (director is { } d)
            d.Enabled = true;
    }

    private void Unsubscribe(Item item)
    {
        item.OnItemBegan -= began;
        item.OnItemEnded -= ended;
        item.OnItemCancelled -= cancelled;
    }
}
