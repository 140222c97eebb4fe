using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>One slot of an item bar: the item's picture, its count and a highlight; pooled.</summary>
public sealed class PlayItemView : Component
{
    public const string PoolKey = "UI.Play.ItemView";

    public Toggle? toggle;
    public ShowHideAnimation? showHideAnimation;
    public Badge? countBadge;
    public UiImage? image;
    public ActiveInactiveAnimation? activeInactiveAnimation;

    /// <summary>The item's name under its picture.</summary>
    public Label? nameText;

    /// <summary>The number key that picks the slot, in its corner.</summary>
    public Label? keyText;

    /// <summary>The inventory the count is read from; the game's when unset.</summary>
    public InventoryController? inventory;

    private InventoryController? subscribed;
    private InventoryController.ItemsUsedDelegate? itemsUsed;
    private Action<bool>? toggled;
    private Action? removeSelf;

    /// <summary>The item shown.</summary>
    public EntityData? Data { get; private set; }

    /// <summary>The bar the slot sits in, or null.</summary>
    public PlayItemsView? ItemsView
    {
        get
        {
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<PlayItemsView>() is { } bar)
                    return bar;
            }
            return null;
        }
    }

    private InventoryController? Inventory => inventory ?? Root.Instance?.game?.inventory;

    /// <summary>The units of the item the inventory holds.</summary>
    public int Count => Inventory?.GetItemCount(Data) ?? 0;

    protected override void OnCreate()
    {
        itemsUsed = OnItemsUsed;
        toggled = on => ItemsView?.RaiseOnItemSelected(on);
        removeSelf = () =>
        {
            if (Data is { } d)
                ItemsView?.RemoveItemView(d);
        };
        toggle?.OnValueChanged.AddListener(toggled);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.OnItemsUsed -= itemsUsed;
    }

    /// <summary>Shows <paramref name="data"/> with its count; a slot whose count is gone hides and leaves its bar.</summary>
    public void Initialize(EntityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (subscribed is not null)
            subscribed.OnItemsUsed -= itemsUsed;
        subscribed = Inventory;
        if (subscribed is not null)
            subscribed.OnItemsUsed += itemsUsed;
        Data = data;
        if (image is not null)
            image.Sprite = data.Sprite;
        if (nameText is not null)
            nameText.Text = data.Name;
        var count = Count;
        countBadge?.SetText(count.ToString(CultureInfo.InvariantCulture));
        if (showHideAnimation is { } look)
        {
            if (count <= 0)
            {
                look.Hide(removeSelf);
            }
            else
            {
                look.Hide(null);
                look.Complete();
                look.Show(null);
                look.Complete();
            }
        }
        else if (count <= 0)
        {
            removeSelf!();
        }
        SetHighlighted(true);
    }

    public void SetHighlighted(bool isHighlighted)
    {
        if (Count <= 0 || activeInactiveAnimation is null)
            return;
        if (isHighlighted)
            activeInactiveAnimation.Activate();
        else
            activeInactiveAnimation.Deactivate();
    }

    /// <summary>The inventory used some units: a slot of that item shows its new count.</summary>
    public void OnItemsUsed(EntityData data, int count)
    {
        if (data != Data)
            return;
        try
        {
            Initialize(data);
        }
        catch (Exception e)
        {
            // The inventory's other listeners must still hear of the use.
            Log.Error($"The item slot of {data.Name} could not be refreshed: {e.Message}", this);
        }
    }
}
