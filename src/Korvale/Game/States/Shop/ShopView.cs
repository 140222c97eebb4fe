/*
 * Runs the shop screen. OnCreate attaches the buttons, looks up the game's systems once,
 * subscribes to them and creates the two card panels; OnDestroy detaches from those systems. After
 * that events drive the content: a constructed game fills both panels, an unlock rebuilds the
 * items, a completed wave renews the offers, and a change of money repaints cards and refresh
 * button. Any system or control may be missing, in which case the steps that need it are skipped.
 */
using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>
/// The "Shop" screen: items, equipment offers and money, one tab each. The item tab lists every
/// consumable; the equipment tab shows the inventory's three seeded offers, drawn again after
/// every won wave and on a paid refresh; the money tab holds the rewarded share.
/// </summary>
public sealed class ShopView : Component, IShopView
{
    public const string StateKey = "Shop";
    public const int ItemsTab = 0;
    public const int EquipmentTab = 1;
    public const int MoneyTab = 2;

    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public Button? backgroundButton;
    public Button? closeButton;
    public TabGroup? tabs;
    public Label? moneyCountText;
    public RectTransform? itemsContent;
    public RectTransform? equipmentContent;
    public AudioTrack? music;
    public Button? refreshEquipmentButton;
    public Label? refreshEquipmentCostText;

    /// <summary>The tab the next entry opens on; callers write it before asking for the screen.</summary>
    public int openTabOnEnter;

    public ShopItemPanelView? itemPanelView;
    public ShopEquipmentPanelView? equipmentPanelView;

    private NavigationSwitch? navigationSwitch;
    private GameController? game;
    private InventoryController? inventory;
    private ProgressionSystem? progression;
    private WaveController? waves;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    /// <summary>
    /// The wrapper is cached so that repeated reads return the same object, and it is replaced only
    /// once navigationGroup refers to a different group.
    /// </summary>
    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    /// <summary>
    /// A track set on the view wins over the library's.
    /// </summary>
    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("shop");

    public int OpenTabOnEnter
    {
        get => openTabOnEnter;
        set => openTabOnEnter = value;
    }

    public void ActivateTab(int index, bool instant) => tabs?.ActivateTab(index, instant);

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
        backgroundButton?.OnClick.AddListener(OnBackgroundButtonClick);
        refreshEquipmentButton?.OnClick.AddListener(OnRefreshEquipmentButtonClick);
        // The systems are kept in fields so that OnDestroy unsubscribes from the same objects,
        // even if Root.Instance has changed by then.
        var root = Root.Instance;
        game = root?.game;
        inventory = game?.inventory;
        progression = game?.progression;
        waves = game?.waves;
        if (game is not null)
        {
            game.OnGameConstructed += OnGameConstructed;
            game.OnGameDeconstructed += OnGameDeconstructed;
            // A plain assignment, unlike the subscriptions above: it replaces whichever handler
            // was there.
            game.setShopRefreshCost = SetRefreshCost;
        }
        if (inventory is not null)
            inventory.OnMoneyChanged += OnMoneyChanged;
        if (progression is not null)
            progression.OnEntityUnlocked += OnEntityUnlocked;
        if (waves is not null)
            waves.OnWaveCompleted += OnWaveCompleted;
        // Without a container the panel stays null, and the later populate and update calls pass
        // over it.
        if (itemsContent is not null)
            itemPanelView = new ShopItemPanelView(itemsContent.Owner);
        if (equipmentContent is not null)
            equipmentPanelView = new ShopEquipmentPanelView(equipmentContent.Owner);
        SetRefreshCost(game?.costPerShopEquipmentRefresh ?? 25);
    }

    protected override void OnDestroy()
    {
        if (game is not null)
        {
            game.OnGameConstructed -= OnGameConstructed;
            game.OnGameDeconstructed -= OnGameDeconstructed;
            // Delegates are equal when target and method match, so this clears the handler only if
            // it is still this view's and leaves another view's in place.
            if (game.setShopRefreshCost == SetRefreshCost)
                game.setShopRefreshCost = null;
        }
        if (inventory is not null)
            inventory.OnMoneyChanged -= OnMoneyChanged;
        if (progression is not null)
            progression.OnEntityUnlocked -= OnEntityUnlocked;
        if (waves is not null)
            waves.OnWaveCompleted -= OnWaveCompleted;
    }

    public void SetRefreshCost(int cost)
    {
        if (refreshEquipmentCostText is not null)
            refreshEquipmentCostText.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void SetMoney(int money)
    {
        if (moneyCountText is not null)
            moneyCountText.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    public void OnGameConstructed()
    {
        PopulateItems();
        PopulateOffers();
        // Instant, so a newly constructed game starts on the items page without a fade.
        tabs?.ActivateTab(ItemsTab, true);
    }

    public void OnGameDeconstructed()
    {
        itemPanelView?.ClearViews();
        equipmentPanelView?.ClearViews();
    }

    /// <summary>
    /// A full rebuild rather than UpdateViews, because the unlocked item's card has to move from
    /// the locked group to the unlocked one and only populating sorts again.
    /// </summary>
    public void OnEntityUnlocked(EntityData entity) => PopulateItems();

    public void OnWaveCompleted(Wave wave) => PopulateOffers();

    /// <summary>
    /// Repaints each card, since any of them may have become affordable or too dear; the size of
    /// the change is not needed.
    /// </summary>
    public void OnMoneyChanged(int total, int change)
    {
        SetMoney(total);
        itemPanelView?.UpdateViews();
        equipmentPanelView?.UpdateViews();
        // At a price of 25, a total of 25 keeps the button on and 24 turns it off.
        if (refreshEquipmentButton is not null)
            refreshEquipmentButton.Interactable = total >= RefreshCost;
    }

    /// <summary>Pays for three new offers; short of money it opens the money dialog and spends nothing.</summary>
    public void OnRefreshEquipmentButtonClick()
    {
        if (game is null || inventory is null)
            return;
        // Read once, so the check and the charge use the same price.
        var price = RefreshCost;
        if (!inventory.CanAfford(price))
        {
            GetMoreMoneyDialogView.Open();
            return;
        }
        inventory.Money -= price;
        // Counted before the offers are fetched, so the selection is made with the new count in
        // place. The unchecked sum wraps round at the type's maximum instead of throwing.
        game.equipmentShopRefreshes = unchecked(game.equipmentShopRefreshes + 1);
        PopulateOffers();
    }

    public void OnCloseButtonClick()
    {
        // Goes back only while the shop is the active state, so a late or repeated click cannot
        // step back out of some other screen.
        if (Root.Instance?.stateMachine is { ActiveStateKey: StateKey } machine)
            machine.TransitionBack();
    }

    public void OnBackgroundButtonClick() => OnCloseButtonClick();

    // A price from outside that went below 0 would pay the player for a refresh.
    private int RefreshCost => Math.Max(0, game?.costPerShopEquipmentRefresh ?? 0);

    private void PopulateItems()
    {
        // If the game's data is not there, the present cards stay as they are.
        if (itemPanelView is not null && Root.Instance?.data is { } data)
            itemPanelView.PopulateViews(data.items);
    }

    private void PopulateOffers()
    {
        // PopulateViews clears the old cards first, so the new offers replace them rather than
        // adding to them.
        if (equipmentPanelView is not null && inventory is not null)
            equipmentPanelView.PopulateViews(inventory.GetShopEquipmentSelection());
    }
}
