using System.Globalization;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.SurvivorSelector;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>
/// One equipment offer: name, description, the piece's figures, its price and buy. Bought, the
/// piece goes to storage, the card shows sold out until the offers are drawn again, and the
/// survivor selector offers to hand it to a survivor at once.
/// </summary>
public sealed class ShopEquipmentView : Component
{
    public const string PoolKey = "UI.Shop.EquipmentView";
    public const string EquipText = "Equip";
    public const string DontEquipText = "Don't Equip";

    public string okay = "OK";
    public string free = "FREE";
    public ShowHideAnimation? showHideAnimation;
    public Color affordableColor = new(0.95f, 0.95f, 0.92f, 1f);
    public Color unaffordableColor = new(0.85f, 0.3f, 0.25f, 1f);
    public Badge? countBadge;
    public Label? nameText;
    public Label? descriptionText;
    public RectTransform? statsContainer;
    public UiImage? imageBackground;
    public UiImage? image;
    public Label? initialsText;
    public Label? costText;
    public SceneObject? outOfStockOverlay;
    public Button? buyButton;
    public Button? cannotAffordBuyButton;
    public Button? infoButton;
    public Sound? equipSound;

    /// <summary>The survivor chooser after a purchase; the UI root's when unset.</summary>
    public SurvivorSelectorView? survivorSelector;

    public SceneObject? equipmentInfoObj;
    public bool isPurchased;

    /// <summary>The offer's record.</summary>
    public EquipmentState? State { get; private set; }

    protected override void OnCreate()
    {
        buyButton?.OnClick.AddListener(OnBuyButtonClick);
        cannotAffordBuyButton?.OnClick.AddListener(OnCannotAffordBuyButtonClick);
        infoButton?.OnClick.AddListener(OnInfoButtonClick);
    }

    public void Initialize(EquipmentState state)
    {
        State = state;
        isPurchased = false;
        UpdateView();
        showHideAnimation?.Show();
        showHideAnimation?.Complete();
        outOfStockOverlay?.SetActive(false);
    }

    public void UpdateView()
    {
        if (State?.Data is not { } data)
            return;
        ShopItemView.SetText(nameText, data.Name);
        var cost = data.Cost;
        ShopItemView.SetText(costText, cost == 0 ? free : cost.ToString(CultureInfo.InvariantCulture));
        ShopItemView.ShowPicture(image, initialsText, data);
        if (countBadge is not null)
        {
            var count = State.InventoryCount;
            countBadge.SetText(count.ToString(CultureInfo.InvariantCulture));
            countBadge.Owner.SetActive(count > 0);
        }
        if (buyButton is not null)
            buyButton.Interactable = !isPurchased;
        if (infoButton is not null)
            infoButton.Interactable = true;
        ShopItemView.SetText(descriptionText, data.Description);
        ShowInfoPanel(data);
        if (imageBackground is not null)
            imageBackground.Color = SurvivorCard.LevelColor(SurvivorCard.EquipmentLevel(data));
        SetAffordable(data.IsAffordable);
        cannotAffordBuyButton?.Owner.SetActive(buyButton is { Interactable: false } && !isPurchased);
    }

    public void SetAffordable(bool affordable)
    {
        if (buyButton is not null)
            buyButton.Interactable = buyButton.Interactable && affordable;
        var c = affordable ? affordableColor : unaffordableColor;
        if (nameText is not null)
            nameText.Color = c;
        if (costText is not null)
            costText.Color = c;
    }

    /// <summary>Buys the offer when the money covers it and it is still in stock, then offers to equip it.</summary>
    public void OnBuyButtonClick()
    {
        if (isPurchased || State is not { Data: { } data } state || Root.Instance?.game?.inventory is not { } inventory)
            return;
        var cost = data.Cost;
        if (!inventory.CanAfford(cost))
            return;
        inventory.Add(state, true);
        inventory.Money -= cost;
        isPurchased = true;
        if (buyButton is not null)
        {
            buyButton.Interactable = false;
            buyButton.OnPointerUp(new PointerEventData(EventSystem.Current));
        }
        cannotAffordBuyButton?.Owner.SetActive(false);
        outOfStockOverlay?.SetActive(true);
        UpdateView();
        var selector = survivorSelector ?? Root.Instance?.UiController?.survivorSelector;
        if (selector is not null && Root.Instance?.game?.community is Quillmoor.Korvale.Game.Community.CommunityController community)
            selector.SelectSurvivor(community.Characters, Equip, EquipText, DontEquipText, null);
    }

    private void Equip(Character survivor)
    {
        if (State?.Data is not { } data)
            return;
        equipSound?.Play();
        survivor.Equip(data);
        if (AchievementsController.Instance is { } achievements && Root.Instance?.game?.community is Quillmoor.Korvale.Game.Community.CommunityController community)
        {
            var levels = new int?[community.Characters.Count];
            for (var i = 0; i < levels.Length; i++)
                levels[i] = SurvivorCard.Equipment(community.Characters[i]) is { } held ? SurvivorCard.EquipmentLevel(held) : null;
            achievements.Equipped(levels);
        }
        UpdateView();
    }

    public void OnCannotAffordBuyButtonClick() => GetMoreMoneyDialogView.Open();

    public void OnInfoButtonClick()
    {
        if (State?.Data is { } data && DialogSystem.Instance?.ShowDialog() is { } dialog)
            dialog.InitializeAcknowledge(data.Name, data.Description, okay, null);
    }

    private void ShowInfoPanel(Entities.EntityData data)
    {
        EquipmentInfoPanel.Recycle(equipmentInfoObj);
        equipmentInfoObj = data is EquipmentData piece ? EquipmentInfoPanel.Show(piece, statsContainer, null, piece.TemplateEquipment) : null;
    }
}
