/*
 * Constructs the shop's user interface in code. Build lays out the screen, adds a ShopView and
 * hands it each control it works with, makes three overlapping pages with a header each, and
 * registers the card pools if a spawner exists. ItemCard and EquipmentCard are the recipes behind
 * those pools: each turns a bare root into a card whose component fields point at its children.
 * MoneyDialogRecipe does the same for the money dialog. Many sizes depend on one another, so a
 * changed card or spacing has to be checked against the row, grid or bar that holds it.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>
/// The shop's recipe: a card over the dimmed base with the money along the top, three tab
/// headers, and a page each: a grid of item cards, the three equipment offers with the refresh
/// price, and the money page with the rewarded share. Also the cards' and the money dialog's.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Sets both the card's own size and the grid's cell size, which keeps the two equal.
    /// </summary>
    public static readonly Vector2 ItemCardSize = new(160, 214);
    /// <summary>
    /// The width enters the offer row's 1040 and the height is the row's height, so a change here
    /// affects the equipment page's layout too.
    /// </summary>
    public static readonly Vector2 EquipmentCardSize = new(330, 446);
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.17f, 0.97f);
    /// <summary>
    /// Partly transparent, so the sold card stays faintly visible under the overlay.
    /// </summary>
    public static readonly Color SoldOutColor = new(0.02f, 0.03f, 0.04f, 0.78f);

    public static ShopView Build(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Shop", out var fade, out var group);
        var view = screen.Owner.AddComponent<ShopView>();
        // ShopView.OnCreate reads these fields to attach listeners and create the panels, and
        // skips null ones without complaint, so a control not assigned before it runs stays dead.
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        view.backgroundButton = SideScreens.Background(screen);
        var card = Place(screen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 680));
        Panel(card, PanelColor);
        Text(Place(card, "Title", new Vector2(0, 1), new Vector2(24, -14), new Vector2(300, 50)), "SHOP", 40, AccentColor, TextAnchor.MiddleLeft);
        var money = Place(card, "Money", new Vector2(1, 1), new Vector2(-150, -18), new Vector2(220, 44));
        Icons.Coin(Place(money, "Coin", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40)));
        // Reads 0 until ShopView.SetMoney writes the real amount.
        view.moneyCountText = Text(Place(money, "Amount", new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(170, 44)), "0", 30, MoneyColor, TextAnchor.MiddleLeft);
        view.closeButton = ScreenLook.Button(Place(card, "Close", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(110, 48)), "CLOSE", BarColor, 20);

        var tabs = Place(card, "Tabs", new Vector2(0, 1), new Vector2(24, -76), new Vector2(600, 48)).Owner;
        var pages = Place(card, "Pages", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(1148, 524));
        var tabGroup = tabs.AddComponent<TabGroup>();
        view.tabs = tabGroup;
        // The pages come before the headers, because Header looks up the TabContent that Page
        // adds.
        var itemsPage = Page(pages, "Items Page");
        var equipmentPage = Page(pages, "Equipment Page");
        var moneyPage = Page(pages, "Money Page");
        // The order must match ShopView's ItemsTab, EquipmentTab and MoneyTab (0, 1, 2), since
        // tabs are activated by index. The number given to Header only sets its position in the
        // bar.
        tabGroup.tabs =
        [
            Header(tabs.GetComponent<RectTransform>()!, "ITEMS", 0, itemsPage),
            Header(tabs.GetComponent<RectTransform>()!, "EQUIPMENT", 1, equipmentPage),
            Header(tabs.GetComponent<RectTransform>()!, "MONEY", 2, moneyPage),
        ];

        // This becomes the item panel's container, and ClearViews recycles each active child it
        // finds there, so nothing but cards may be put into the grid.
        view.itemsContent = ItemGrid(itemsPage.GetComponent<RectTransform>()!);
        var offers = equipmentPage.GetComponent<RectTransform>()!;
        var refresh = Place(offers, "Refresh", new Vector2(1, 1), new Vector2(-8, -4), new Vector2(260, 48));
        // The button's own caption is empty because a label, a coin and the price are placed on it
        // separately.
        view.refreshEquipmentButton = ScreenLook.Button(refresh, "", ButtonColor);
        Text(Place(refresh, "Caption", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(150, 40)), "NEW OFFERS", 20, TextColor, TextAnchor.MiddleLeft);
        Icons.Coin(Place(refresh, "Coin", new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(26, 26)));
        // A starting text only; ShopView.OnCreate replaces it through SetRefreshCost.
        view.refreshEquipmentCostText = Text(Place(refresh, "Cost", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(50, 40)), "25", 20, MoneyColor, TextAnchor.MiddleRight);
        Text(Place(offers, "Hint", new Vector2(0, 1), new Vector2(8, -4), new Vector2(700, 48)), "Three offers, new after every wave.", 18, DimTextColor, TextAnchor.MiddleLeft);
        // Three cards of 330 and two gaps of 25 make 990 + 50 = 1040, exactly the row's width. The
        // row is kept apart from the hint and the refresh button because it serves as the
        // equipment panel's card container.
        var row = Place(offers, "Offers", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(1040, EquipmentCardSize.Y));
        var h = row.Owner.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 25;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        // With expansion off the cards keep the preferred size from their LayoutElement, and fewer
        // than three stay together in the middle instead of spreading out.
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        view.equipmentContent = row;
        MoneyPage(moneyPage.GetComponent<RectTransform>()!);

        // The close button lies outside the pages, so it is there to be selected whichever tab is
        // open.
        group.firstSelected = view.closeButton.Owner;
        screen.Owner.AddComponent<ShopInput>().view = view;
        // Without a spawner the screen is still built, but the pools must then be created by a
        // separate call to CreatePools before cards can be spawned from them.
        if (Spawner.Instance is { } spawner)
            CreatePools(spawner);
        return view;
    }

    /// <summary>The card pools, filled over the next frames.</summary>
    public static void CreatePools(Spawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        // ShopItemPanelView spawns by this same key, so the two uses must agree or AddView gets no
        // card. Filling is requested only when CreatePool returns true.
        if (spawner.CreatePool(Prefab.From("Shop Item Card", ItemCard), ShopItemView.PoolKey))
            spawner.PopulatePoolAsync(ShopItemView.PoolKey, 20);
        // Three cards cover the three offers shown at once.
        if (spawner.CreatePool(Prefab.From("Shop Equipment Card", EquipmentCard), ShopEquipmentView.PoolKey))
            spawner.PopulatePoolAsync(ShopEquipmentView.PoolKey, 3);
    }

    /// <summary>
    /// The page fills the common parent, so all three lie on top of one another and only their
    /// fades and raycast blocking tell them apart.
    /// </summary>
    private static SceneObject Page(RectTransform pages, string name)
    {
        var page = Fill(pages, name);
        var fade = page.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.15f;
        fade.hideDuration = 0.1f;
        var uiGroup = fade.UiGroup;
        // Set at the start of the transition, so a page that is fading out at once stops taking
        // clicks meant for the page that overlaps it.
        fade.OnTransitionStart += visible => uiGroup.BlocksRaycasts = visible;
        page.Owner.AddComponent<NavigationGroup>();
        // The content gets the page's fade here, and Header later finds this component on the
        // returned object.
        page.Owner.AddComponent<TabContent>().showHideAnimation = fade;
        return page.Owner;
    }

    /// <summary>
    /// Builds the header and ties it to its page, which must come from Page, or the tab is left
    /// without content.
    /// </summary>
    private static ShopTab Header(RectTransform bar, string caption, int index, SceneObject page)
    {
        // Headers start at 0, 196 and 392. Each is 188 wide, which leaves gaps of 8, and the third
        // ends at 580 within the bar's 600.
        var rt = Place(bar, caption, new Vector2(0, 0.5f), new Vector2(index * 196, 0), new Vector2(188, 48));
        var tab = rt.Owner.AddComponent<ShopTab>();
        // Painted unlit from the start; ShopTab recolours this image when the tab is activated.
        tab.background = Panel(rt, tab.inactiveColor);
        tab.TargetGraphic = tab.background;
        tab.caption = Text(Fill(rt, "Caption", 4), caption, 22, TextColor);
        tab.content = page.GetComponent<TabContent>();
        return tab;
    }

    /// <summary>
    /// Nests a scrolling page, a masked viewport and a content object that grows with its cards,
    /// and returns the content for the panel to fill.
    /// </summary>
    private static RectTransform ItemGrid(RectTransform page)
    {
        var scroll = page.Owner.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var viewport = Fill(page, "Viewport", 4);
        // Clips the rows that are scrolled beyond the viewport, which would otherwise be drawn
        // over the rest of the screen.
        viewport.Owner.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Stretched along the viewport's top edge with the pivot at the top, so added rows extend
        // downwards and the first row keeps its place. The zero SizeDelta makes the content as
        // wide as the viewport.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        // The content is created directly with RectTransform.Create, so it is given the viewport's
        // layer by hand.
        content.Owner.Layer = viewport.Owner.Layer;
        var grid = content.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemCardSize;
        grid.Spacing = new Vector2(14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six cards of 160 and five gaps of 14 take 960 + 70 = 1030, which fits the page's 1148. A
        // seventh column would need 1204 and would not.
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The height follows the rows, which is what gives the scroll rect its range. Two rows
        // take 442 and fit the page's 524; three take 3 * 214 + 2 * 14 = 670 and have to scroll.
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return content;
    }

    /// <summary>
    /// Needs no field on ShopView: the texts are fixed, and the share button's own component
    /// receives its button and amount label.
    /// </summary>
    private static void MoneyPage(RectTransform page)
    {
        Text(Place(page, "Headline", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 50)), "NEED MORE MONEY?", 34, AccentColor);
        Text(Place(page, "Waves", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 80)),
            "Every wave you survive pays, and clearing it fast pays a bonus. Sell spare weapons from the community screen.", 21, TextColor);
        var share = Place(page, "Share", new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(420, 90));
        // Empty for the same reason as the refresh button: caption, coin and amount are laid over
        // it.
        var button = ScreenLook.Button(share, "", ButtonColor);
        var shareButton = share.Owner.AddComponent<ShareButton>();
        shareButton.button = button;
        Text(Place(share, "Caption", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(250, 60)), "SHARE YOUR BASE", 24, TextColor, TextAnchor.MiddleLeft);
        Icons.Coin(Place(share, "Coin", new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(34, 34)));
        shareButton.moneyText = Text(Place(share, "Amount", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(72, 60)), "200", 26, MoneyColor, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Expects a bare root, as it adds the RectTransform itself. Name, cost and initials stay empty
    /// until ShopItemView.Initialize binds an item.
    /// </summary>
    private static void ItemCard(SceneObject root)
    {
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = ItemCardSize;
        // The card's plate and picture do not catch the pointer, which leaves it to the buttons
        // and to whatever lies behind the card.
        Panel(rt, CardColor).RaycastTarget = false;
        var card = root.AddComponent<ShopItemView>();
        // Sits on the root, so SetLocked can dim the whole card through one alpha.
        card.uiGroup = root.AddComponent<CanvasGroup>();
        var picture = Place(rt, "Picture", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(96, 96));
        // White is only the starting colour; SetAffordable and SetLocked tint this plate.
        card.imageBackground = Panel(picture, Color.White);
        card.imageBackground.RaycastTarget = false;
        card.image = Panel(Fill(picture, "Image", 6), Color.White);
        card.image.RaycastTarget = false;
        // Shares the picture's area with the image, as ShowPicture activates just one of them.
        card.initialsText = Text(Fill(picture, "Initials"), "", 36, Color.White);
        card.nameText = Text(Place(rt, "Name", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(150, 26)), "", 17, TextColor);
        Icons.Coin(Place(rt, "Coin", new Vector2(0.5f, 1), new Vector2(-26, -142), new Vector2(22, 22)));
        card.costText = Text(Place(rt, "Cost", new Vector2(0.5f, 1), new Vector2(18, -140), new Vector2(70, 26)), "", 19, TextColor, TextAnchor.MiddleLeft);
        var buy = Place(rt, "Buy", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(144, 38));
        card.buyButton = ScreenLook.Button(buy, "BUY", AccentColor, 18);
        // Same anchor, offset and size as the buy button, so the twin takes its exact place when
        // UpdateView shows it.
        var cannot = Place(rt, "Cannot Afford", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(144, 38));
        card.cannotAffordBuyButton = ScreenLook.Button(cannot, ShopItemView.BuyCaption, new Color(0.3f, 0.3f, 0.32f, 1f), 18);
        // Relies on the button's label object being named "Caption". If it is not found the field
        // stays null, and a locked card's twin keeps reading BUY.
        card.cannotAffordCaption = cannot.Owner.Find("Caption")?.GetComponent<Label>();
        var info = Place(rt, "Info", new Vector2(0, 1), new Vector2(6, -6), new Vector2(30, 30));
        card.infoButton = ScreenLook.Button(info, "i", BarColor, 18);
        // A group of its own lets the info button be dimmed separately from the card.
        card.infoButtonUiGroup = info.Owner.AddComponent<CanvasGroup>();
        card.countBadge = Badge(rt);
    }

    private static void EquipmentCard(SceneObject root)
    {
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = EquipmentCardSize;
        // The offer row does not stretch its children, so these preferred sizes are what it lays
        // the card out by.
        root.AddComponent<LayoutElement>().PreferredWidth = EquipmentCardSize.X;
        root.GetComponent<LayoutElement>()!.PreferredHeight = EquipmentCardSize.Y;
        Panel(rt, CardColor).RaycastTarget = false;
        var card = root.AddComponent<ShopEquipmentView>();
        card.showHideAnimation = root.AddComponent<UiFadeShowHideAnimation>();
        card.nameText = Text(Place(rt, "Name", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(300, 32)), "", 24, TextColor);
        var picture = Place(rt, "Picture", new Vector2(0, 1), new Vector2(14, -48), new Vector2(92, 92));
        card.imageBackground = Panel(picture, Color.White);
        card.imageBackground.RaycastTarget = false;
        card.image = Panel(Fill(picture, "Image", 6), Color.White);
        card.image.RaycastTarget = false;
        card.initialsText = Text(Fill(picture, "Initials"), "", 34, Color.White);
        // Starts at 116, 10 past the picture's right edge (14 + 92), and ends at 316, leaving 14
        // of the card's 330.
        card.descriptionText = Text(Place(rt, "Description", new Vector2(0, 1), new Vector2(116, -48), new Vector2(200, 92)), "", 15, DimTextColor, TextAnchor.UpperLeft);
        card.descriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        card.statsContainer = Place(rt, "Stats", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(300, 170));
        Icons.Coin(Place(rt, "Coin", new Vector2(0.5f, 0), new Vector2(-40, 74), new Vector2(28, 28)));
        card.costText = Text(Place(rt, "Cost", new Vector2(0.5f, 0), new Vector2(30, 70), new Vector2(100, 36)), "", 24, TextColor, TextAnchor.MiddleLeft);
        var buy = Place(rt, "Buy", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(300, 50));
        card.buyButton = ScreenLook.Button(buy, "BUY", AccentColor, 22);
        // Placed exactly over the buy button, as on the item card.
        var cannot = Place(rt, "Cannot Afford", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(300, 50));
        card.cannotAffordBuyButton = ScreenLook.Button(cannot, "NOT ENOUGH MONEY", new Color(0.3f, 0.3f, 0.32f, 1f), 20);
        card.infoButton = ScreenLook.Button(Place(rt, "Info", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(30, 30)), "i", BarColor, 18);
        // Added after the buttons so that it covers them. Unlike the card's other plates, its
        // RaycastTarget is not turned off, so it can keep clicks from what it covers.
        var soldOut = Fill(rt, "Sold Out");
        Panel(soldOut, SoldOutColor);
        Text(Place(soldOut, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60)), "SOLD OUT", 40, AccentColor);
        card.outOfStockOverlay = soldOut.Owner;
        card.countBadge = Badge(rt);
    }

    private static Badge Badge(RectTransform card)
    {
        // The positive offset pushes the badge 6 beyond the card's top right corner.
        var badgeRect = Place(card, "Count", new Vector2(1, 1), new Vector2(6, 6), new Vector2(40, 28));
        Panel(badgeRect, DangerColor).RaycastTarget = false;
        var badge = badgeRect.Owner.AddComponent<Badge>();
        badge.text = Text(Fill(badgeRect, "Text"), "0", 18, TextColor);
        // Hidden until a count is known; ShopItemView.UpdateView shows it for counts above 0.
        badgeRect.Owner.SetActive(false);
        return badge;
    }

    /// <summary>The money dialog: what to do when short of money, and the way to the money tab.</summary>
    public sealed class MoneyDialogRecipe() : Prefab("Get More Money Dialog")
    {
        public const string Content = "You don't have enough money for that. Survive more waves, or see the money tab of the shop.";

        protected override void Build(SceneObject root)
        {
            var rt = ScreenLook.DialogRoot(root, 0.15f, 0.12f, out var fade);
            var view = root.AddComponent<GetMoreMoneyDialogView>();
            view.showHideAnimation = fade;
            // Built before the dialog's card, so it dims the screen behind without covering the
            // card.
            Panel(Fill(rt, "Background"), new Color(0f, 0f, 0f, 0.6f));
            var card = Place(rt, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 300));
            Panel(card, PanelColor);
            view.titleText = Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(580, 44)), "NOT ENOUGH MONEY", 30, AccentColor);
            view.contentText = Text(Place(card, "Content", new Vector2(0.5f, 1), new Vector2(0, -72), new Vector2(560, 120)), Content, 21, TextColor);
            view.contentText.HorizontalOverflow = HorizontalWrapMode.Wrap;
            // The two buttons sit 220 apart and are 200 wide, which leaves a gap of 20 between
            // them.
            view.shopButton = ScreenLook.Button(Place(card, "Shop", new Vector2(0.5f, 0), new Vector2(-110, 22), new Vector2(200, 58)), "GET MONEY", AccentColor, 22);
            view.closeButton = ScreenLook.Button(Place(card, "Close", new Vector2(0.5f, 0), new Vector2(110, 22), new Vector2(200, 58)), "CLOSE", ButtonColor, 22);
        }
    }
}
