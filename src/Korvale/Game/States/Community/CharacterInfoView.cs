using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.SurvivorSelector;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>
/// The community screen's survivor panel: name, level and experience, equipment with its panel,
/// health and armour with their prices, multipliers, level-up price and dismiss, and the two
/// dialogs it opens, the equipment list and renaming. Every purchase pays through the inventory.
/// </summary>
public sealed class CharacterInfoView : Component
{
    public string noEquipment = "No equipment";
    public string confirmDismissTitle = "Dismiss survivor";
    public string confirmDismissContent = "This survivor will leave the community for good.";
    public string confirmDismissConfirm = "Dismiss";
    public string confirmDismissReject = "Keep";
    public ShowHideAnimation? showHideAnimation;
    public EquipmentSelectionView? equipmentSelectionView;
    public RenameSurvivorView? renameView;
    public CanvasGroup? uiGroup;
    public Label? nameText;
    public Button? renameButton;
    public Label? levelText;
    public ProgressBar? xpProgressBar;
    public Label? equipmentNameText;
    public UiImage? equipmentGlow;
    public UiImage? equipmentImage;
    public Button? selectEquipmentButton;
    public RectTransform? equipmentInfoContainer;
    public Label? currentHealthText;
    public Label? maximumHealthText;
    public Button? healButton;
    public Label? healCostText;
    public Label? currentArmorText;
    public Label? maxArmorText;
    public Button? buyArmorButton;
    public Label? armorCostText;
    public Label? damageMultiplierText;
    public Label? attackSpeedMultiplierText;
    public Label? speedMultiplierText;
    public Button? dismissButton;
    public Button? levelUpButton;
    public Label? levelUpCostText;
    public Button? cantAffordLevelUpButton;
    public Button? cantAffordHealButton;
    public Button? cantAffordArmorButton;
    public Sound? banishSound;
    public Sound? purchaseSound;
    public Sound? levelUpSound;

    /// <summary>The survivor shown.</summary>
    public Character? activeCharacter;

    /// <summary>The equipment panel spawned for the survivor's equipment, or null.</summary>
    public SceneObject? equipmentInfoObj;

    /// <summary>The screen whose prices the panel charges; the UI root's when unset.</summary>
    public ManageCommunityView? screen;

    /// <summary>The inventory purchases pay through; the game's when unset.</summary>
    public InventoryController? inventory;

    /// <summary>The roster survivors are dismissed from; the game's when unset.</summary>
    public CommunityController? community;

    private EquipmentOptionView.EquipmentSelectedDelegate? onSelected;
    private EquipmentOptionView.EquipmentSoldDelegate? onSold;
    private RenameSurvivorView.NameConfirmedDelegate? onNameConfirmed;

    private InventoryController? Inventory => inventory ?? Root.Instance?.game?.inventory;

    private CommunityController? Community => community ?? Root.Instance?.game?.community as CommunityController;

    private ManageCommunityView? Screen => screen ?? Root.Instance?.UiController?.manageCommunityView;

    public int HealCost => Screen?.healCost ?? 50;

    public int ArmorCost => Screen?.armorCost ?? 100;

    /// <summary>(1 − normalised health) × the heal cost, truncated.</summary>
    public static int HealPrice(float normalizedHealth, int healCost) => (int)((1f - normalizedHealth) * healCost);

    /// <summary>(1 − normalised armour) × the armour cost, truncated.</summary>
    public static int ArmorPrice(float normalizedArmor, int armorCost) => (int)((1f - normalizedArmor) * armorCost);

    protected override void OnCreate()
    {
        healButton?.OnClick.AddListener(OnHealButtonClick);
        buyArmorButton?.OnClick.AddListener(OnBuyArmorButtonClick);
        dismissButton?.OnClick.AddListener(OnDismissButtonClick);
        levelUpButton?.OnClick.AddListener(OnLevelUpButtonClick);
        selectEquipmentButton?.OnClick.AddListener(OnSelectEquipmentButtonClick);
        renameButton?.OnClick.AddListener(OnRenameButtonClick);
        cantAffordHealButton?.OnClick.AddListener(OnCantAffordButtonClick);
        cantAffordArmorButton?.OnClick.AddListener(OnCantAffordButtonClick);
        cantAffordLevelUpButton?.OnClick.AddListener(OnCantAffordButtonClick);
        onSelected = OnEquipmentSelected;
        onSold = OnEquipmentSold;
        onNameConfirmed = OnNameConfirmed;
        if (renameView is not null)
            renameView.OnNameConfirmed += onNameConfirmed;
    }

    protected override void OnDestroy()
    {
        if (renameView is not null)
            renameView.OnNameConfirmed -= onNameConfirmed;
    }

    /// <summary>Shows <paramref name="character"/>: the panel hides (animated when it was visible), refills and shows again.</summary>
    public void Initialize(Character? character)
    {
        activeCharacter = character;
        if (character is null)
            return;
        if (showHideAnimation is null)
        {
            InitializeView();
            return;
        }
        showHideAnimation.Hide();
        showHideAnimation.Complete();
        if (showHideAnimation.IsVisible)
        {
            showHideAnimation.Hide(() =>
            {
                InitializeView();
                showHideAnimation.Show();
            });
        }
        else
        {
            InitializeView();
            showHideAnimation.Show();
        }
    }

    /// <summary>Refills every label and button state from the survivor shown.</summary>
    public void InitializeView()
    {
        RecycleEquipmentInfo();
        if (activeCharacter is not { } c)
            return;
        Owner.SetActive(true);
        Set(nameText, c.characterName);
        Set(levelText, c.Level.ToString(CultureInfo.InvariantCulture));
        if (xpProgressBar is not null)
        {
            var threshold = c.NextLevelXpThreshold;
            xpProgressBar.Progress = threshold > 0f ? c.Xp / threshold : 0f;
        }
        FillEquipment(c);

        var inventory = Inventory;
        var health = c.Health.NormalizedHealth;
        var healPrice = HealPrice(health, HealCost);
        Set(currentHealthText, SurvivorCard.Whole(c.Health.CurrentHealth));
        Set(maximumHealthText, SurvivorCard.Whole(c.Health.MaxHealth));
        Set(healCostText, healPrice.ToString(CultureInfo.InvariantCulture));
        var canHeal = health < 1f && (inventory?.CanAfford(healPrice) ?? false);
        SetInteractable(healButton, canHeal);
        cantAffordHealButton?.Owner.SetActive(health < 1f && !canHeal);

        var armor = c.Armor.NormalizedArmor;
        var armorPrice = ArmorPrice(armor, ArmorCost);
        Set(currentArmorText, SurvivorCard.Whole(armor * 100f));
        Set(maxArmorText, "100");
        Set(armorCostText, armorPrice.ToString(CultureInfo.InvariantCulture));
        var canArmor = armor < 1f && (inventory?.CanAfford(armorPrice) ?? false);
        SetInteractable(buyArmorButton, canArmor);
        cantAffordArmorButton?.Owner.SetActive(armor < 1f && !canArmor);

        Set(damageMultiplierText, SurvivorCard.Percent(c.DamageMultiplier));
        Set(attackSpeedMultiplierText, SurvivorCard.Percent(c.attackSpeedMultiplier));
        Set(speedMultiplierText, SurvivorCard.Percent(c.speedMultiplier));

        SetInteractable(dismissButton, (Community?.Count ?? 0) > 1);

        var levelUpPrice = c.LevelUpCost;
        Set(levelUpCostText, levelUpPrice.ToString(CultureInfo.InvariantCulture));
        var canLevel = inventory?.CanAfford(levelUpPrice) ?? false;
        SetInteractable(levelUpButton, canLevel);
        cantAffordLevelUpButton?.Owner.SetActive(!canLevel);

        // The selected control redraws its highlight, then every control its state.
        if (EventSystem.Current?.CurrentSelected?.GetComponent<Selectable>() is { } selected)
            selected.OnSelect(null!);
        RefreshButtonStates();
    }

    public void RefreshButtonStates()
    {
        if (uiGroup is null)
            return;
        uiGroup.Interactable = false;
        uiGroup.Interactable = true;
    }

    public void OnHealButtonClick()
    {
        if (activeCharacter is not { } c)
            return;
        var price = HealPrice(c.Health.NormalizedHealth, HealCost);
        if (Inventory is { } inv && inv.CanAfford(price))
        {
            purchaseSound?.Play();
            inv.Money -= price;
            c.Health.Heal(c.Health.MaxHealth, null);
        }
        InitializeView();
    }

    public void OnBuyArmorButtonClick()
    {
        if (activeCharacter is not { } c)
            return;
        var price = ArmorPrice(c.Armor.NormalizedArmor, ArmorCost);
        if (Inventory is { } inv && inv.CanAfford(price))
        {
            purchaseSound?.Play();
            inv.Money -= price;
            c.Armor.Reset(1f);
        }
        InitializeView();
    }

    /// <summary>Buys exactly one level: the money goes only with the level.</summary>
    public void OnLevelUpButtonClick()
    {
        if (activeCharacter is not { } c)
            return;
        if (Inventory is { } inv && inv.CanAfford(c.LevelUpCost))
        {
            purchaseSound?.Play();
            levelUpSound?.Play();
            inv.Money -= c.LevelUpCost;
            c.GainLevel();
            AchievementsController.Instance?.LevelledUp(c.Level);
        }
        InitializeView();
    }

    /// <summary>Asks first; refused while the roster holds one survivor or none.</summary>
    public void OnDismissButtonClick()
    {
        if (activeCharacter is not { } c || Community is not { Count: > 1 } roster)
            return;
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
            return;
        dialog.InitializeConfirmReject(confirmDismissTitle, confirmDismissContent, confirmDismissConfirm, confirmDismissReject,
            () =>
            {
                // The roster may have shrunk while the dialog was open.
                if (roster.Count <= 1 || !roster.Characters.Contains(c))
                    return;
                banishSound?.Play();
                roster.DismissCharacter(c, instant: false);
            }, null);
    }

    public void OnRenameButtonClick()
    {
        if (activeCharacter is { } c)
            renameView?.Initialize(c);
    }

    public void OnNameConfirmed(string name)
    {
        if (activeCharacter is null)
            return;
        activeCharacter.characterName = name;
        InitializeView();
    }

    public void OnSelectEquipmentButtonClick()
    {
        InitializeEquipmentSelectionView();
        equipmentSelectionView?.showHideAnimation?.Show();
    }

    /// <summary>The money dialog with its shop button; without one, nothing.</summary>
    public void OnCantAffordButtonClick()
    {
        if (Spawner.Instance?[Shop.GetMoreMoneyDialogView.PoolKey] is not null)
            Shop.GetMoreMoneyDialogView.Open();
    }

    /// <summary>The list's rows: what the survivor holds, its default item when it holds another, then the spare equipment.</summary>
    public void InitializeEquipmentSelectionView()
    {
        if (activeCharacter is not { } c || equipmentSelectionView is null)
            return;
        equipmentSelectionView.Initialize(EquipmentStates(c), onSelected, onSold);
    }

    /// <summary>The list's records for <paramref name="c"/>, in the list's order.</summary>
    public List<EquipmentState> EquipmentStates(Character c)
    {
        ArgumentNullException.ThrowIfNull(c);
        var states = new List<EquipmentState>();
        var held = c.equipment?.Data;
        var fallback = c.DefaultEquipment;
        if (held is not null)
        {
            var state = c.equipment is Equipment equipment ? equipment.State : new EquipmentState(held.id);
            state.isEquipped = true;
            state.sellable = fallback is null || held.id != fallback.id;
            states.Add(state);
        }
        if (fallback is not null && (held is null || held.id != fallback.id))
            states.Add(new EquipmentState(fallback.id) { isEquipped = false, sellable = false });
        if (Inventory is { } inv)
        {
            foreach (var stored in inv.Equipment)
            {
                stored.sellable = true;
                stored.isEquipped = false;
                states.Add(stored);
            }
        }
        return states;
    }

    public void OnEquipmentSelected(EquipmentState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.isEquipped || activeCharacter is not { } c)
            return;
        var item = c.Equip(state.Data);
        item?.Initialize(state);
        ReportEquipped();
        InitializeView();
    }

    public void OnEquipmentSold(EquipmentState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (activeCharacter is not { } c)
            return;
        // Putting the piece down returns it to the spare equipment, which the sale then takes.
        if (state.isEquipped)
            c.Equip(c.DefaultEquipment);
        Inventory?.Sell(state);
        InitializeEquipmentSelectionView();
        equipmentSelectionView?.showHideAnimation?.Show();
        InitializeView();
    }

    private static void ReportEquipped()
    {
        if (AchievementsController.Instance is not { } achievements || Root.Instance?.game?.community is not CommunityController roster)
            return;
        var levels = new List<int?>(roster.Count);
        foreach (var survivor in roster.Characters)
            levels.Add(survivor.equipment?.Data is { } data ? SurvivorCard.EquipmentLevel(data) : null);
        achievements.Equipped(levels);
    }

    private void FillEquipment(Character c)
    {
        var data = SurvivorCard.Equipment(c);
        if (data is null)
        {
            Set(equipmentNameText, noEquipment);
            if (equipmentGlow is not null)
                equipmentGlow.Color = Color.White;
            if (equipmentImage is not null)
                equipmentImage.Owner.SetActive(false);
            return;
        }
        if (equipmentImage is not null)
        {
            equipmentImage.Sprite = data.Sprite;
            equipmentImage.Owner.SetActive(data.Sprite is not null);
        }
        Set(equipmentNameText, data.Name);
        if (equipmentGlow is not null)
            equipmentGlow.Color = SurvivorCard.LevelColor(SurvivorCard.EquipmentLevel(data));
        // The panel comes from its pool; a piece without one shows none.
        if (data is EquipmentData piece)
            equipmentInfoObj = EquipmentInfoPanel.Show(piece, equipmentInfoContainer, c, c.equipment as Equipment);
    }

    private void RecycleEquipmentInfo()
    {
        var info = equipmentInfoObj;
        equipmentInfoObj = null;
        EquipmentInfoPanel.Recycle(info);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
