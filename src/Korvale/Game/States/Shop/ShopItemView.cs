/*
 * Shows one consumable on a reusable shop card and sells it. Initialize binds an item, and
 * UpdateView repaints the card from it: texts, picture and held count first, then the controls are
 * switched on, then SetAffordable and SetLocked switch off what does not apply. The buy button's
 * resulting Interactable flag decides whether its twin is shown. Purchases and counts go through
 * the inventory reached from Root.Instance, and a change of language repaints active cards.
 */
using System.Globalization;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>
/// A consumable's card: name, price, how many are held, buy and info. A locked item reads
/// "???" with a dark picture and neither button works; an unaffordable one is dimmed and its
/// buy button gives way to the can't-afford twin, which opens the money dialog.
/// </summary>
public sealed class ShopItemView : Component
{
    public const string LockedName = "???";
    public const string LockedCaption = "LOCKED";
    public const string BuyCaption = "BUY";
    public const string PoolKey = "UI.Shop.ItemView";

    public string okay = "OK";
    public Color affordableColor = new(0.95f, 0.95f, 0.92f, 1f);
    public Color unaffordableColor = new(0.85f, 0.3f, 0.25f, 1f);
    public Color lockedColor = new(0.2f, 0.2f, 0.22f, 1f);
    public CanvasGroup? uiGroup;
    public Badge? countBadge;
    public Label? nameText;
    public UiImage? imageBackground;
    public UiImage? image;

    /// <summary>The picture's stand-in while the item has no icon: its initials.</summary>
    public Label? initialsText;
    public Label? costText;
    public Button? buyButton;
    public Button? cannotAffordBuyButton;
    public Label? cannotAffordCaption;
    public Button? infoButton;
    public CanvasGroup? infoButtonUiGroup;

    private ILanguages? languages;
    /// <summary>
    /// Kept in a field because OnDestroy has to detach the very delegate that OnCreate attached; a
    /// new lambda would not match it.
    /// </summary>
    private Action<LanguageInfo>? languageChanged;

    /// <summary>The card's item, set by the panel.</summary>
    public EntityData? Data { get; set; }

    protected override void OnCreate()
    {
        // Attached here rather than in Initialize, which runs again on each refresh and would add
        // the handlers repeatedly.
        buyButton?.OnClick.AddListener(OnBuyButtonClick);
        cannotAffordBuyButton?.OnClick.AddListener(OnCannotAffordBuyButtonClick);
        infoButton?.OnClick.AddListener(OnInfoButtonClick);
        languages = Root.Instance?.services?.Languages;
        if (languages is not null)
        {
            languageChanged = _ =>
            {
                // Inactive cards skip the repaint; Initialize paints them when a panel next puts
                // them to use.
                if (IsActiveAndEnabled)
                    UpdateView();
            };
            languages.SelectedChanged += languageChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (languages is not null && languageChanged is not null)
            languages.SelectedChanged -= languageChanged;
    }

    public void Initialize(EntityData data)
    {
        Data = data;
        UpdateView();
    }

    public void UpdateView()
    {
        if (Data is not { } data)
            return;
        SetText(nameText, data.Name);
        SetText(costText, data.Cost.ToString(CultureInfo.InvariantCulture));
        ShowPicture(image, initialsText, data);
        // With no root, game or inventory the count is 0, which hides the badge.
        var count = Root.Instance?.game?.inventory?.GetItemCount(data) ?? 0;
        if (countBadge is not null)
        {
            countBadge.SetText(count.ToString(CultureInfo.InvariantCulture));
            countBadge.Owner.SetActive(count > 0);
        }
        // The two setters below can only switch buttons off, and dimming is not undone by them, so
        // a card that last showed a locked item must be reset here or it would stay dim and dead
        // for the next one.
        if (buyButton is not null)
            buyButton.Interactable = true;
        if (infoButton is not null)
            infoButton.Interactable = true;
        if (infoButtonUiGroup is not null)
            infoButtonUiGroup.Alpha = 1f;
        if (uiGroup is not null)
            uiGroup.Alpha = 1f;
        // Affordability goes first because SetLocked has to overwrite the background colour it
        // sets.
        SetAffordable(data.IsAffordable);
        var locked = data.IsLocked;
        SetLocked(locked);
        // The flag is false by now if the item is too dear or locked, so the twin appears in both
        // cases. Without a buy button the pattern fails on null and the twin is hidden.
        cannotAffordBuyButton?.Owner.SetActive(buyButton is { Interactable: false });
        // A locked card's twin says so and leads nowhere: no money unlocks an item. The buy
        // button under it is put away, so the half-transparent card does not show it through.
        buyButton?.Owner.SetActive(!locked);
        if (cannotAffordBuyButton is not null)
            cannotAffordBuyButton.Interactable = !locked;
        if (cannotAffordCaption is not null)
            cannotAffordCaption.Text = locked ? LockedCaption : BuyCaption;
    }

    /// <summary>
    /// Passing true does not revive a buy button that is already off; the flag is only ever
    /// combined with its present value. UpdateView does the reset beforehand.
    /// </summary>
    public void SetAffordable(bool affordable)
    {
        if (buyButton is not null)
            buyButton.Interactable = buyButton.Interactable && affordable;
        var c = affordable ? affordableColor : unaffordableColor;
        if (nameText is not null)
            nameText.Color = c;
        if (costText is not null)
            costText.Color = c;
        if (imageBackground is not null)
            imageBackground.Color = new Color(c.R, c.G, c.B, 0.5f);
    }

    /// <summary>
    /// With false this restores the picture's tint and the name, but the initials, the alphas and
    /// the buttons come back only through UpdateView, so a full change of state should go through
    /// there.
    /// </summary>
    public void SetLocked(bool locked)
    {
        if (image is not null)
            image.Color = locked ? new Color(0f, 0f, 0f, 0.5f) : Color.White;
        if (initialsText is not null)
        {
            initialsText.Color = locked ? new Color(0f, 0f, 0f, 0.5f) : Color.White;
            // Initials would give away part of the name that the card hides.
            if (locked)
                initialsText.Text = "?";
        }
        SetText(nameText, locked ? LockedName : Data?.Name ?? "");
        if (buyButton is not null)
            buyButton.Interactable = buyButton.Interactable && !locked;
        if (infoButton is not null)
            infoButton.Interactable = infoButton.Interactable && !locked;
        if (infoButtonUiGroup is not null && infoButton is { Interactable: false })
            infoButtonUiGroup.Alpha = 0.5f;
        if (locked)
        {
            if (uiGroup is not null)
                uiGroup.Alpha = 0.5f;
            if (imageBackground is not null)
                imageBackground.Color = lockedColor;
        }
    }

    /// <summary>Buys one when the money covers it, whatever the button's state.</summary>
    public void OnBuyButtonClick()
    {
        if (Data is not { } data || Root.Instance?.game?.inventory is not { } inventory || data.IsLocked)
            return;
        // Read once, so the amount checked and the amount charged are the same whatever Add does.
        var cost = data.Cost;
        if (!inventory.CanAfford(cost))
            return;
        inventory.Add(data, 1, purchased: true);
        inventory.Money -= cost;
        // The held count and what the remaining money covers may both have changed.
        UpdateView();
    }

    public void OnCannotAffordBuyButtonClick()
    {
        if (Data is { IsLocked: false })
            GetMoreMoneyDialogView.Open();
    }

    public void OnInfoButtonClick()
    {
        // Without a dialog system, or when ShowDialog yields nothing, the click has no effect.
        if (Data is { } data && DialogSystem.Instance?.ShowDialog() is { } dialog)
            dialog.InitializeAcknowledge(data.Name, data.Description, okay, null);
    }

    internal static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    /// <summary>The data's icon, or its initials while it has none, so the card still reads.</summary>
    internal static void ShowPicture(UiImage? image, Label? initials, EntityData data)
    {
        // The sprite alone decides which of the two objects is active, so picture and initials
        // never show together.
        var sprite = data.Sprite;
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Owner.SetActive(sprite is not null);
        }
        if (initials is not null)
        {
            initials.Owner.SetActive(sprite is null);
            initials.Text = Initials(data.Name);
        }
    }

    /// <summary>The first letters of the first two words, upper case: "Molotov Cocktail" is "MC".</summary>
    public static string Initials(string name)
    {
        // Dropping empty entries guarantees each word at least one character, so index 0 exists
        // even after leading or doubled spaces.
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A single word gives up to two letters, so "Medkit" is "ME" and "X" is "X". Words after
        // the second are ignored, and a blank name gives an empty text.
        return words.Length switch
        {
            0 => "",
            1 => words[0][..Math.Min(2, words[0].Length)].ToUpperInvariant(),
            _ => string.Concat(char.ToUpperInvariant(words[0][0]), char.ToUpperInvariant(words[1][0])),
        };
    }
}
