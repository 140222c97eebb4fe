/*
 * Ties the community screen's widgets to the game: clicks move the stage or open the shop, while
 * inventory and roster events rewrite the two labels. OnCreate subscribes and keeps the delegates
 * and event sources in fields, which OnDestroy uses to unsubscribe. The start of a show or hide
 * transition drives the stage renderer, and a change of control scheme swaps the arrows for the
 * gamepad hints. Prices begin at their field defaults and are overwritten in place whenever
 * ApplyRemoteConfig receives a configuration.
 */
using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>
/// The community screen: the roster filmed on its stage behind, the survivor panel of the one in
/// focus, arrows and buttons to move along the row, money and the survivor count. Holds the
/// survivor prices every panel and <see cref="Character.LevelUpCost"/> read.
/// </summary>
public sealed class ManageCommunityView : Component, IControlSchemeChangedHandler, IManageCommunityView
{
    /// <summary>
    /// Filled with the survivor count, then the limit: 3 survivors under a limit of 8 would read
    /// (3/8).
    /// </summary>
    public const string CountFormat = "({0}/{1})";

    /// <summary>Highest price the remote configuration may set, so a typo cannot lock every purchase.</summary>
    public const int MaxPrice = 1_000_000;

    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public CommunityRenderer? communityRenderer;
    public CharacterInfoView? characterInfoView;
    public ShowHideAnimation? leftArrowShowHideAnimation;
    public ShowHideAnimation? rightArrowShowHideAnimation;
    public ShowHideAnimation? arrowsShowHideAnimation;
    public RawImage? renderImage;
    public Button? closeButton;
    public Button? moneyButton;
    public Button? previousCharacterButton;
    public Button? nextCharacterButton;
    public Button? openEquipmentShopButton;
    public Label? moneyCountText;
    public Label? survivorCountText;
    public Color overflowSurvivorCountColor = new(0.9f, 0.3f, 0.25f, 1f);
    /// <summary>
    /// Overwritten in OnCreate with the label's own colour whenever survivorCountText is set, so a
    /// value assigned earlier is lost.
    /// </summary>
    public Color normalSurvivorCountColor;
    public AudioTrack? music;

    /// <summary>The gamepad hint strip, shown instead of the arrows under a gamepad, and its line.</summary>
    public SceneObject? gamepadInfo;
    public Label? gamepadHintsText;

    /// <summary>The game's actions the hints name; the input controller's when unset.</summary>
    public InputActions? actions;

    /// <summary>Money for healing from no health to full.</summary>
    public int healCost = 50;

    /// <summary>Money for armour from none to full.</summary>
    public int armorCost = 100;

    /// <summary>Money per missing experience point of a bought level.</summary>
    public float levelUpCostMultiplier = 1f;

    /// <summary>The game the screen works through; the root's when unset.</summary>
    public IScreensGame? game;

    /// <summary>The inventory whose money the screen shows; the game's when unset.</summary>
    public InventoryController? inventory;

    /// <summary>The roster whose size the screen shows; the game's when unset.</summary>
    public CommunityController? community;

    private readonly MissingScreen missingList = new("community equipment list");
    private NavigationSwitch? navigationSwitch;
    /// <summary>
    /// The inventory and roster actually subscribed to. OnDestroy uses these, so reassigning the
    /// public fields later cannot leave a handler on the old object.
    /// </summary>
    private InventoryController? subscribedInventory;
    private CommunityController? subscribedCommunity;
    /// <summary>
    /// Kept because removing a handler needs an equal delegate; writing the same lambda again in
    /// OnDestroy would create a different one and detach nothing.
    /// </summary>
    private InventoryController.MoneyChangedDelegate? onMoneyChanged;
    private CommunityController.CharacterDismissedDelegate? onDismissed;
    private CommunityController.CharacterKilledDelegate? onKilled;
    private CommunityController.CharacterRecruitedDelegate? onRecruited;
    private ShowHideAnimation.TransitioningDelegate? onVisibility;
    private RemoteConfigController.RemoteConfigReceivedDelegate? onRemoteConfig;
    private bool hintsWritten;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    /// <summary>
    /// Reuses the wrapper while it still wraps the current group, so repeated reads return one
    /// object; assigning another navigationGroup makes the next read build a new wrapper.
    /// </summary>
    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("community");

    /// <summary>
    /// A null anywhere along the panel's chain falls through to missingList, which lets the
    /// interface promise a non-null result.
    /// </summary>
    IShowHideAnimation IManageCommunityView.EquipmentSelectionShowHideAnimation =>
        (IShowHideAnimation?)characterInfoView?.equipmentSelectionView?.showHideAnimation ?? missingList.EquipmentSelectionShowHideAnimation;

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
        moneyButton?.OnClick.AddListener(OnMoneyButtonClicked);
        previousCharacterButton?.OnClick.AddListener(OnPreviousCharacterButtonClick);
        nextCharacterButton?.OnClick.AddListener(OnNextCharacterButtonClick);
        openEquipmentShopButton?.OnClick.AddListener(OnOpenEquipmentShopButtonClick);
        if (showHideAnimation is not null)
        {
            onVisibility = OnVisibilityChanged;
            showHideAnimation.OnTransitionStart += onVisibility;
        }
        // The source is looked up once, at creation. If neither the field nor the root supplies an
        // inventory now, money changes never reach this view by event.
        if ((inventory ?? Root.Instance?.game?.inventory) is { } inv)
        {
            subscribedInventory = inv;
            onMoneyChanged = (money, _) => SetMoney(money);
            inv.OnMoneyChanged += onMoneyChanged;
        }
        // The cast yields null for any other implementation of the game's community, and the
        // roster events are then left unsubscribed.
        if ((community ?? Root.Instance?.game?.community as CommunityController) is { } roster)
        {
            subscribedCommunity = roster;
            // The handlers ignore their arguments and read Count when the event fires, so the
            // label is right only if the roster has changed its list before raising the event.
            onDismissed = (_, _) => SetSurvivorCount(roster.Count);
            onKilled = _ => SetSurvivorCount(roster.Count);
            onRecruited = _ => SetSurvivorCount(roster.Count);
            roster.OnCharacterDismissed += onDismissed;
            roster.OnCharacterKilled += onKilled;
            roster.OnCharacterRecruited += onRecruited;
        }
        // Must be read before SetSurvivorCount can tint the label, otherwise the overflow colour
        // could be stored as the normal one.
        if (survivorCountText is not null)
            normalSurvivorCountColor = survivorCountText.Color;
        onRemoteConfig = ApplyRemoteConfig;
        // The event is static and outlives the view, so a handler left attached would keep a
        // destroyed view reachable and still receiving prices.
        RemoteConfigController.OnRemoteConfigReceived += onRemoteConfig;
        RemoteConfigController.ApplyRemoteConfig(onRemoteConfig);
    }

    protected override void OnStart()
    {
        if (renderImage is not null && communityRenderer is not null)
            renderImage.RenderTexture = communityRenderer.RenderTarget;
    }

    protected override void OnDestroy()
    {
        if (showHideAnimation is not null && onVisibility is not null)
            showHideAnimation.OnTransitionStart -= onVisibility;
        if (subscribedInventory is { } inv)
            inv.OnMoneyChanged -= onMoneyChanged;
        if (subscribedCommunity is { } roster)
        {
            roster.OnCharacterDismissed -= onDismissed;
            roster.OnCharacterKilled -= onKilled;
            roster.OnCharacterRecruited -= onRecruited;
        }
        RemoteConfigController.OnRemoteConfigReceived -= onRemoteConfig;
    }

    /// <summary>Remote prices are money the player pays: whole, never negative, bounded.</summary>
    public void ApplyRemoteConfig(RemoteConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // The current price is the fallback, so a missing key keeps whatever was last applied,
        // which may be an earlier remote value and not the default.
        healCost = Price(config, "survivors.healPrice", healCost);
        armorCost = Price(config, "survivors.armorPrice", armorCost);
        if (config.HasKey("survivors.levelUpPriceMultiplier"))
        {
            // The finite check comes first because Clamp passes NaN through. Finite values are
            // limited to 0 to 1000: -2 becomes 0 and 5000 becomes 1000.
            var m = config.GetFloat("survivors.levelUpPriceMultiplier", levelUpCostMultiplier);
            if (float.IsFinite(m))
                levelUpCostMultiplier = Math.Clamp(m, 0f, 1000f);
        }
    }

    private static int Price(RemoteConfigData config, string key, int current)
    {
        if (!config.HasKey(key))
            return current;
        var value = config.GetFloat(key, current);
        // Rounds, then clamps while still a float, so the cast to int cannot overflow: 49.6 gives
        // 50, -5 gives 0 and 3,000,000 gives 1,000,000. Halves round to the even number, so 2.5
        // gives 2.
        return float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value), 0, MaxPrice) : current;
    }

    public void SetSurvivorCount(int count)
    {
        if (survivorCountText is null)
            return;
        // Strictly greater: a roster exactly at the limit keeps the normal colour.
        survivorCountText.Color = count > CommunityController.CharacterLimit ? overflowSurvivorCountColor : normalSurvivorCountColor;
        survivorCountText.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, count, CommunityController.CharacterLimit);
    }

    public void SetMoney(int money)
    {
        if (moneyCountText is not null)
            moneyCountText.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Any scheme not named exactly "Gamepad" counts as pointer input.
    /// </summary>
    public void OnControlSchemeChanged(InputControlScheme scheme) => ConfigureForInput(scheme.Name != "Gamepad");

    /// <summary>Pointer input shows the arrows; a gamepad shows its hint strip instead.</summary>
    public void ConfigureForInput(bool pointerInput)
    {
        arrowsShowHideAnimation?.AnimateVisibility(pointerInput);
        if (!pointerInput)
            WriteHints();
        // Activated after WriteHints so the strip does not appear before its text is set.
        gamepadInfo?.SetActive(!pointerInput);
    }

    // Once, from the bindings the pad really has.
    private void WriteHints()
    {
        // Leaves hintsWritten false when the label or the actions are missing, so a later switch
        // to the gamepad tries again.
        if (hintsWritten || gamepadHintsText is null || Actions is not { } a)
            return;
        hintsWritten = true;
        var keys = a.ManageCommunity;
        gamepadHintsText.Text = PadGlyphs.Strip(
            (keys.NextCharacter, "Next"),
            (keys.PreviousCharacter, "Previous"),
            (keys.LevelUp, "Level up"),
            (keys.Dismiss, "Dismiss"),
            (a.UI.Cancel, "Back"));
    }

    public void OnCloseButtonClick() => Root.Instance?.stateMachine?.TransitionBack();

    public void OnPreviousCharacterButtonClick() => communityRenderer?.SnapToPreviousSlot();

    public void OnNextCharacterButtonClick() => communityRenderer?.SnapToNextSlot();

    public void OnOpenEquipmentShopButtonClick() => OpenShop(1);

    public void OnMoneyButtonClicked() => OpenShop(2);

    private void OpenShop(int tab)
    {
        if (game is null)
            return;
        // The tab is set before the transition because it is meant for the shop's entry; the other
        // order could open the shop on an earlier tab.
        game.SetShopTabOnEnter(tab);
        game.TransitionTo("Shop");
    }

    public void InitializeView() => characterInfoView?.InitializeView();

    public void InitializeEquipmentSelectionView() => characterInfoView?.InitializeEquipmentSelectionView();

    /// <summary>Showing starts the stage and closes the panel's dialogs at once; hiding stops the stage.</summary>
    public void OnVisibilityChanged(bool visible)
    {
        // Hiding leaves the dialogs as they are; they are closed on the next showing.
        if (!visible)
        {
            communityRenderer?.StopRendering();
            return;
        }
        communityRenderer?.StartRendering();
        if (characterInfoView?.renameView?.showHideAnimation is { } rename)
        {
            // Hide begins the closing animation and Complete then jumps to its end, so a dialog
            // left open is not seen closing over the newly shown screen. The order matters, as
            // Complete has to act on the hide.
            rename.Hide();
            rename.Complete();
        }
        if (characterInfoView?.equipmentSelectionView?.showHideAnimation is { } list)
        {
            list.Hide();
            list.Complete();
        }
    }
}
