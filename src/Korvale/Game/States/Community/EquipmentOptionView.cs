/*
 * Fills one equipment row from a record and passes clicks on its two buttons to callbacks.
 * OnCreate attaches the click handlers, while Initialize stores the record and callbacks, so a
 * pooled row can be initialised again and its clicks then act on the newest record. Selecting
 * leaves the row in place, whereas selling sends it back to its pool before the callback runs.
 */
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.SurvivorSelector;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>One row of the equipment list: the piece, its sell price when it can be sold, and whether it is held.</summary>
public sealed class EquipmentOptionView : Component
{
    public delegate void EquipmentSelectedDelegate(EquipmentState state);

    public delegate void EquipmentSoldDelegate(EquipmentState state);

    public UiImage? backgroundImage;
    public UiImage? equipmentImage;
    public Label? equipmentNameText;
    public SceneObject? sellPriceContainer;
    public Label? sellPriceText;
    public SceneObject? equippedImage;
    public Button? sellButton;
    public Button? selectButton;
    public Sound? selectSound;
    public Sound? sellSound;

    private EquipmentSelectedDelegate? onSelected;
    private EquipmentSoldDelegate? onSold;
    private EquipmentState? state;

    public EquipmentState? State => state;

    protected override void OnCreate()
    {
        selectButton?.OnClick.AddListener(OnSelectButtonClick);
        sellButton?.OnClick.AddListener(OnSellButtonClick);
    }

    public void Initialize(EquipmentState state, EquipmentSelectedDelegate? onSelected, EquipmentSoldDelegate? onSold)
    {
        ArgumentNullException.ThrowIfNull(state);
        this.state = state;
        this.onSelected = onSelected;
        this.onSold = onSold;
        var data = state.Data;
        if (equipmentImage is not null)
        {
            equipmentImage.Sprite = data?.Sprite;
            // A record without data or sprite switches the image object off, so a reused row does
            // not keep showing its last picture.
            equipmentImage.Owner.SetActive(data?.Sprite is not null);
        }
        if (equipmentNameText is not null)
            equipmentNameText.Text = data?.Name ?? "";
        if (sellPriceText is not null)
            sellPriceText.Text = SurvivorCard.Whole(state.SellCost);
        sellPriceContainer?.SetActive(state.sellable);
        sellButton?.Owner.SetActive(state.sellable);
        equippedImage?.SetActive(state.isEquipped);
        if (backgroundImage is not null)
            backgroundImage.Color = SurvivorCard.LevelColor(SurvivorCard.EquipmentLevel(data));
    }

    public void OnSelectButtonClick()
    {
        // A click before the first Initialize has no record to report and is ignored.
        if (state is null)
            return;
        selectSound?.Play();
        onSelected?.Invoke(state);
    }

    public void OnSellButtonClick()
    {
        if (state is not { } s)
            return;
        sellSound?.Play();
        // Record and callback are held in locals before Recycle, because from then on the row may
        // be handed out and initialised for another record.
        var sold = onSold;
        Recycle();
        sold?.Invoke(s);
    }

    /// <summary>Back to the pool it came from; a row from no pool stays.</summary>
    public void Recycle()
    {
        // A sold row still stands in the list's optionViews, so ClearOptionViews recycles it
        // again; the Contains test makes that call do nothing while the row lies in its pool.
        if (GetComponent<PoolData>() is { key: { } key } data && (data.spawner ?? Spawner.Instance) is { } spawner
            && spawner[key] is { } pool && !pool.Contains(Owner))
            spawner.Recycle(Owner);
    }
}
