using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.Inventory;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// An item bar: a scrolling row of slots, one per item the player owns, cheapest first, in a
/// toggle group so that at most one is on. Turning a slot on chooses its item for placement;
/// turning it off cancels the placement. Rebuilt at the start of every wave. The number keys
/// 1 to 9 pick the slots in the order shown, and each slot shows its key.
/// </summary>
public sealed class PlayItemsView : Component
{
    public delegate void ItemHighlightedDelegate(bool isSelected);

    /// <summary>Slots past this one have no key.</summary>
    public const int KeyedSlots = 9;

    private static readonly string[] KeyNames = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>True whenever a slot turns on; false only when no slot is left on.</summary>
    public event ItemHighlightedDelegate? OnItemSelected;

    public ScrollRect? itemsScrollView;
    public ToggleGroup? itemsToggleGroup;

    /// <summary>The item controller; the game's when unset.</summary>
    public ItemController? items;

    /// <summary>The inventory; the game's when unset.</summary>
    public InventoryController? inventory;

    /// <summary>The wave controller whose starts rebuild the bar; the game's when unset.</summary>
    public WaveController? waves;

    private readonly Dictionary<EntityData, PlayItemView> itemViews = [];
    private readonly List<SceneObject> children = [];
    private readonly List<PlayItemView> sorting = [];
    private PlayItemView? selectedItem;
    private Action<bool>? toggleChanged;
    private ItemController.ItemUsedDelegate? itemUsed;
    private WaveController.WaveStartedDelegate? waveStarted;
    private ItemController? hookedItems;
    private WaveController? hookedWaves;
    private bool missingReported;

    /// <summary>The slot of each item shown.</summary>
    public IReadOnlyDictionary<EntityData, PlayItemView> ItemViews => itemViews;

    private InventoryController? Inventory => inventory ?? Root.Instance?.game?.inventory;

    private RectTransform? Content => itemsScrollView?.Content;

    /// <summary>The slot that is on, or null. Setting it tells the play screen, then selects or cancels the item.</summary>
    public PlayItemView? SelectedItemView
    {
        get => selectedItem;
        set
        {
            if (Root.Instance?.UiController?.playView is { } play)
                play.SelectedItemView = value;
            selectedItem = value;
            var placement = items ?? hookedItems ?? Root.Instance?.game?.items;
            if (placement is null)
            {
                if (value is not null && !missingReported)
                {
                    missingReported = true;
                    Log.Warning("The item bar has no item controller: a chosen item cannot be placed.", this);
                }
                return;
            }
            if (value?.Data is ItemData data)
                placement.SelectItem(data);
            else
                placement.CancelItem();
        }
    }

    protected override void OnCreate()
    {
        toggleChanged = OnToggleValueChanged;
        itemUsed = OnItemUsed;
        waveStarted = OnWaveStarted;
        Hook();
        SelectedItemView = null;
    }

    protected override void OnDestroy()
    {
        if (hookedItems is not null)
            hookedItems.OnItemUsed -= itemUsed;
        if (hookedWaves is not null)
            hookedWaves.OnWaveStarted -= waveStarted;
    }

    /// <summary>Subscribes to the item controller and the waves present now, each once.</summary>
    public void Hook()
    {
        var placement = items ?? Root.Instance?.game?.items;
        if (placement is not null && hookedItems is null)
        {
            hookedItems = placement;
            placement.OnItemUsed += itemUsed;
        }
        var w = waves ?? Root.Instance?.game?.waves;
        if (w is not null && hookedWaves is null)
        {
            hookedWaves = w;
            w.OnWaveStarted += waveStarted;
        }
    }

    public void OnWaveStarted(Wave wave)
    {
        ClearItemViews();
        PopulateItemViews();
    }

    public PlayItemView? GetItemView(EntityData data) => itemViews.TryGetValue(data, out var v) ? v : null;

    public void AddItemView(EntityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var spawner = Root.Instance?.spawner;
        if (spawner?[PlayItemView.PoolKey] is null || Content is not { } content)
            return;
        var obj = spawner.Spawn(PlayItemView.PoolKey);
        if (obj?.GetComponent<PlayItemView>() is not { } slot)
            return;
        obj.SetParent(content.Owner, false);
        // Registered before it is shown: a slot with nothing left removes itself while initialising.
        itemViews[data] = slot;
        if (inventory is not null)
            slot.inventory = inventory;
        slot.Initialize(data);
        if (!itemViews.ContainsKey(data))
            return;
        if (slot.toggle is { } toggle)
        {
            toggle.Group = itemsToggleGroup;
            toggle.SetIsOnWithoutNotify(false);
            toggle.OnValueChanged.RemoveListener(toggleChanged!);
            toggle.OnValueChanged.AddListener(toggleChanged!);
        }
        NumberSlots();
    }

    public void RemoveItemView(EntityData data)
    {
        if (!itemViews.TryGetValue(data, out var slot))
            return;
        if (slot.toggle is { } toggle)
        {
            toggle.OnValueChanged.RemoveListener(toggleChanged!);
            toggle.Group = null;
        }
        itemViews.Remove(data);
        if (slot == selectedItem)
            SelectedItemView = null;
        Root.Instance?.spawner?.Recycle(slot.Owner);
        NumberSlots();
    }

    /// <summary>The slot shown at <paramref name="index"/> (0 first, as the keys count from 1), or null.</summary>
    public PlayItemView? SlotAt(int index)
    {
        if (index < 0 || Content is not { } content)
            return null;
        var i = 0;
        foreach (var child in content.Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<PlayItemView>() is not { } slot)
                continue;
            if (i++ == index)
                return slot;
        }
        return null;
    }

    /// <summary>Number key <paramref name="index"/> + 1: its slot turns on, or off when it was on.</summary>
    public void ToggleSlot(int index)
    {
        if (SlotAt(index) is { toggle: { } toggle } slot && slot.Count > 0)
            toggle.IsOn = !toggle.IsOn;
    }

    // Each slot shows the key that picks it, in the order shown.
    private void NumberSlots()
    {
        if (Content is not { } content)
            return;
        var i = 0;
        foreach (var child in content.Owner.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<PlayItemView>() is not { } slot)
                continue;
            if (slot.keyText is { } key)
                key.Text = i < KeyedSlots ? KeyNames[i] : "";
            i++;
        }
    }

    public void ClearItemViews()
    {
        children.Clear();
        if (Content is { } content)
        {
            foreach (var child in content.Owner.Children)
                children.Add(child);
        }
        foreach (var slot in itemViews.Values)
        {
            if (slot.toggle is { } toggle)
            {
                toggle.OnValueChanged.RemoveListener(toggleChanged!);
                toggle.Group = null;
            }
        }
        itemViews.Clear();
        var spawner = Root.Instance?.spawner;
        foreach (var child in children)
            spawner?.Recycle(child);
        children.Clear();
        SelectedItemView = null;
    }

    public void PopulateItemViews()
    {
        if (Inventory is not { } inv)
            return;
        sorting.Clear();
        // Listed first: a slot with none left removes itself from the map while it is added.
        foreach (var (kind, _) in inv.Items)
            kindsBuffer.Add(kind);
        foreach (var kind in kindsBuffer)
            AddItemView(kind);
        kindsBuffer.Clear();
        SortItemViews();
    }

    private readonly List<EntityData> kindsBuffer = [];

    private void SortItemViews()
    {
        if (itemViews.Count == 0 || Content is not { } content)
            return;
        sorting.Clear();
        foreach (var child in content.Owner.Children)
        {
            if (child.ActiveSelf && child.GetComponent<PlayItemView>() is { } slot)
                sorting.Add(slot);
        }
        foreach (var slot in sorting)
            slot.Owner.SetParent(null, false);
        sorting.Sort(static (a, b) => (a.Data?.Cost ?? 0) - (b.Data?.Cost ?? 0));
        foreach (var slot in sorting)
            slot.Owner.SetParent(content.Owner, false);
        sorting.Clear();
        NumberSlots();
    }

    /// <summary>An item was used up and has ended: its slot turns off and shows what is left.</summary>
    public void OnItemUsed(ItemData item)
    {
        if (!itemViews.TryGetValue(item, out var slot))
            return;
        if (slot.toggle is { } toggle)
            toggle.IsOn = false;
        slot.Initialize(item);
    }

    public void OnToggleValueChanged(bool isOn)
    {
        PlayItemView? found = null;
        if (isOn)
        {
            foreach (var slot in itemViews.Values)
            {
                if (slot.toggle is { IsOn: true })
                {
                    found = slot;
                    break;
                }
            }
            if (found is not null)
                SelectedItemView = found;
        }
        foreach (var slot in itemViews.Values)
            slot.SetHighlighted(!isOn || slot.toggle is { IsOn: true });
        if (!isOn && found is null)
            SelectedItemView = null;
    }

    public void RaiseOnItemSelected(bool isSelected)
    {
        if (!isSelected && itemsToggleGroup is not null && itemsToggleGroup.AnyTogglesOn())
            return;
        OnItemSelected?.Invoke(isSelected);
    }
}
