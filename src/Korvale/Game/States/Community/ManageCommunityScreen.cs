/*
 * Builds the community screen's object tree in code and stores the controls that change or react
 * in the fields of the view components. Build makes the screen, its view and the outer controls,
 * then calls Panel, which adds the survivor panel and, through EquipmentList and Rename, the two
 * dialogs. Small helpers make the repeated pieces and hand controls back through return values or
 * out parameters. Creation order matters, since later siblings lie over earlier ones: the roster
 * picture comes first and the dialogs last. Nothing here reads game data; the class only lays out
 * and connects.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>
/// The community screen's recipe: the roster picture over the whole screen, the survivor panel
/// on the left, the arrows either side of the figure, the top bar with the count, money and
/// close, the equipment-shop button, the gamepad hint strip, and the equipment list and rename
/// dialogs over it all.
/// </summary>
public static class ManageCommunityScreen
{
    /// <summary>
    /// Serves as both the row's own height and its preferred height in the layout, so the two
    /// cannot drift apart.
    /// </summary>
    public const float RowHeight = 64f;
    /// <summary>
    /// Fills the GET MONEY buttons, which sit exactly where the matching buy or level-up buttons
    /// are.
    /// </summary>
    public static readonly Color CantAffordColor = new(0.32f, 0.2f, 0.2f, 1f);
    public static readonly Color HealthColor = new(0.55f, 0.85f, 0.5f, 1f);
    public static readonly Color ArmorColor = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>
    /// Returns the view with its controls assigned. Game and renderer may be null and are passed on
    /// as they are; without a renderer the drag handler finds no camera, so drags on the picture
    /// move nothing.
    /// </summary>
    public static ManageCommunityView Build(RectTransform canvas, IScreensGame? game, CommunityRenderer? renderer)
    {
        var screen = ScreenLook.Screen(canvas, "Manage Community", out var fade, out var group);
        var view = screen.Owner.AddComponent<ManageCommunityView>();
        view.game = game;
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        view.communityRenderer = renderer;
        // The link runs both ways: the view holds the renderer, and the renderer is told which
        // view it serves.
        if (renderer is not null)
            renderer.view = view;

        // The stage's picture under everything; drags on it pan the row.
        var picture = Fill(screen, "Roster");
        view.renderImage = picture.Owner.AddComponent<RawImage>();
        // The image must take pointer hits, or the drag handler on the same object would receive
        // no events.
        view.renderImage.RaycastTarget = true;
        // Made before the arrows because both of them forward their drags to this one handler,
        // which keeps a single velocity and drag state.
        var focus = picture.Owner.AddComponent(new ManageCommunityCharacterFocusEventHandler { renderer = renderer });

        var top = Place(screen, "Top Bar", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(1240, 64));
        ScreenLook.Panel(top, BarColor);
        Text(Place(top, "Title", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(260, 40)), "COMMUNITY", 28, TextColor, TextAnchor.MiddleLeft);
        view.survivorCountText = Text(Place(top, "Survivor Count", new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(120, 40)), "(0/5)", 26, DimTextColor, TextAnchor.MiddleLeft);
        var money = Place(top, "Money", new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(190, 48));
        // The whole money tile is the button, with an empty caption; the coin and the count are
        // laid over it as children.
        view.moneyButton = ScreenLook.Button(money, "", PanelColor);
        Icons.Coin(Place(money, "Coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(28, 28)));
        view.moneyCountText = Text(Place(money, "Count", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 40)), "0", 28, MoneyColor, TextAnchor.MiddleRight);
        view.closeButton = ScreenLook.Button(Place(top, "Close", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(56, 48)), "X", DangerColor, 24);

        var arrows = Fill(screen, "Arrows");
        arrows.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = true;
        // There are two levels of fading: this layer starts shown, but each arrow inside it starts
        // hidden, so an arrow appears only when its own animation is shown too.
        view.arrowsShowHideAnimation = Fade(arrows.Owner, visible: true);
        // The survivor panel starts at 20 and is 480 wide, so it ends at 500; an offset of 520
        // leaves the left arrow 20 units clear of it.
        view.previousCharacterButton = Arrow(arrows, "Previous", "<", new Vector2(0, 0.5f), new Vector2(520, 0), focus, out view.leftArrowShowHideAnimation);
        view.nextCharacterButton = Arrow(arrows, "Next", ">", new Vector2(1, 0.5f), new Vector2(-20, 0), focus, out view.rightArrowShowHideAnimation);

        // Starting 20 units up and 64 high, the button ends at 84, which leaves 12 units below the
        // hint strip at 96.
        var shop = Place(screen, "Equipment Shop", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(260, 64));
        view.openEquipmentShopButton = ScreenLook.Button(shop, "EQUIPMENT SHOP", ButtonColor, 22);

        // Above the equipment-shop button, right of the panel; its line is written from the pad's bindings.
        var info = Place(screen, "Gamepad Info", new Vector2(1, 0), new Vector2(-20, 96), new Vector2(720, 44));
        ScreenLook.Panel(info, PanelColor);
        view.gamepadHintsText = Text(Fill(info, "Hints", 6), "", 18, TextColor);
        view.gamepadInfo = info.Owner;
        // The strip starts switched off; the view holds its object in gamepadInfo and can switch
        // it on from there.
        info.Owner.SetActive(false);

        // Called after the bar, arrows and shop button, so that the dialogs it adds to the screen
        // lie over them.
        view.characterInfoView = Panel(screen, view);
        // The keys bind while the screen has the focus, beside its navigation group.
        screen.Owner.AddComponent(new ManageCommunityInput { view = view });
        return view;
    }

    /// <summary>
    /// Builds the survivor panel and fills a CharacterInfoView with its controls. The two dialogs
    /// are parented to the screen rather than to this panel, so they cover the full screen and do
    /// not fade with the panel.
    /// </summary>
    private static CharacterInfoView Panel(RectTransform screen, ManageCommunityView screenView)
    {
        var rt = Place(screen, "Survivor Panel", new Vector2(0, 1), new Vector2(20, -88), new Vector2(480, 612));
        ScreenLook.Panel(rt, PanelColor);
        // The animation has to exist first, because the CharacterInfoView below is given both it
        // and its UiGroup.
        var fade = rt.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.15f;
        fade.hideDuration = 0.1f;
        var info = rt.Owner.AddComponent(new CharacterInfoView { screen = screenView, showHideAnimation = fade, uiGroup = fade.UiGroup });

        info.nameText = Text(Place(rt, "Name", new Vector2(0, 1), new Vector2(16, -12), new Vector2(320, 40)), "", 30, TextColor, TextAnchor.MiddleLeft);
        info.renameButton = ScreenLook.Button(Place(rt, "Rename", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(120, 36)), "RENAME", ButtonColor, 18);

        Text(Place(rt, "Level Caption", new Vector2(0, 1), new Vector2(16, -60), new Vector2(70, 26)), "LEVEL", 16, DimTextColor, TextAnchor.MiddleLeft);
        info.levelText = Text(Place(rt, "Level", new Vector2(0, 1), new Vector2(82, -58), new Vector2(50, 30)), "1", 26, AccentColor, TextAnchor.MiddleLeft);
        info.xpProgressBar = Bar(Place(rt, "Xp", new Vector2(0, 1), new Vector2(140, -68), new Vector2(320, 12)), AccentColor);

        var gear = Place(rt, "Equipment", new Vector2(0, 1), new Vector2(16, -100), new Vector2(64, 64));
        // The glow is a frame in the piece's level colour around a dark well.
        info.equipmentGlow = ScreenLook.Panel(gear, Color.White);
        info.equipmentGlow.RaycastTarget = false;
        // Insets of 3 and 8 in the 64-unit tile leave a 58-unit well and a 48-unit picture, so the
        // glow shows as a rim 3 units wide.
        ScreenLook.Panel(Fill(gear, "Well", 3), TrackColor).RaycastTarget = false;
        info.equipmentImage = ScreenLook.Panel(Fill(gear, "Picture", 8), Color.White);
        info.equipmentImage.RaycastTarget = false;
        info.equipmentNameText = Text(Place(rt, "Equipment Name", new Vector2(0, 1), new Vector2(92, -112), new Vector2(220, 40)), "", 22, TextColor, TextAnchor.MiddleLeft);
        info.selectEquipmentButton = ScreenLook.Button(Place(rt, "Change Equipment", new Vector2(1, 1), new Vector2(-14, -112), new Vector2(120, 40)), "CHANGE", ButtonColor, 18);
        // The container is left empty here and only reserves space: from -172 it reaches down 170
        // to -342, 10 units above the Health row at -352.
        info.equipmentInfoContainer = Place(rt, "Equipment Info", new Vector2(0, 1), new Vector2(16, -172), new Vector2(300, 170));

        // The Health and Armour rows start 56 units apart and are 48 high, which leaves a gap of
        // 8. A changed row height in Stat needs these offsets changed too.
        Stat(rt, "Health", "HEALTH", -352, HealthColor, "HEAL", out info.currentHealthText, out info.maximumHealthText,
            out info.healCostText, out info.healButton, out info.cantAffordHealButton);
        Stat(rt, "Armour", "ARMOUR", -408, ArmorColor, "ARMOUR", out info.currentArmorText, out info.maxArmorText,
            out info.armorCostText, out info.buyArmorButton, out info.cantAffordArmorButton);

        // The three cells start 152 apart and are 144 wide, so the gaps are 8 and the strip spans
        // 3 * 144 + 2 * 8 = 448, the same width as the stat rows.
        info.damageMultiplierText = Multiplier(rt, "Damage", "DAMAGE", 16);
        info.attackSpeedMultiplierText = Multiplier(rt, "Attack Speed", "ATTACK SPEED", 168);
        info.speedMultiplierText = Multiplier(rt, "Speed", "SPEED", 320);

        info.dismissButton = ScreenLook.Button(Place(rt, "Dismiss", new Vector2(0, 0), new Vector2(16, 16), new Vector2(140, 56)), "DISMISS", DangerColor, 20);
        Icons.Coin(Place(rt, "Level Up Coin", new Vector2(0, 0), new Vector2(176, 34), new Vector2(22, 22)));
        info.levelUpCostText = Text(Place(rt, "Level Up Price", new Vector2(0, 0), new Vector2(202, 28), new Vector2(80, 34)), "0", 24, MoneyColor, TextAnchor.MiddleLeft);
        var levelUp = Place(rt, "Level Up", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(170, 56));
        info.levelUpButton = ScreenLook.Button(levelUp, "LEVEL UP", AccentColor, 22);
        // Uses the same corner, offset and size as Level Up; move or resize one and the other has
        // to follow.
        info.cantAffordLevelUpButton = ScreenLook.Button(Place(rt, "Level Up Can't Afford", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(170, 56)), "GET MONEY", CantAffordColor, 20);

        info.equipmentSelectionView = EquipmentList(screen);
        info.renameView = Rename(screen);
        return info;
    }

    /// <summary>
    /// Builds one row of the form current / maximum, price and action. Health and Armour share it,
    /// so a change here alters both; the labels and buttons go back through out parameters for the
    /// caller to store.
    /// </summary>
    private static void Stat(RectTransform panel, string name, string caption, float y, Color valueColor, string action,
        out Label current, out Label maximum, out Label price, out Button buy, out Button cantAfford)
    {
        var row = Place(panel, name, new Vector2(0, 1), new Vector2(16, y), new Vector2(448, 48));
        ScreenLook.Panel(row, new Color(0.12f, 0.15f, 0.17f, 0.9f)).RaycastTarget = false;
        Text(Place(row, "Caption", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(90, 30)), caption, 16, DimTextColor, TextAnchor.MiddleLeft);
        // Current is right-aligned and ends at 96 + 52 = 148, the slash fills 150 to 166, and
        // maximum is left-aligned from 168, so both numbers stay close to the slash whatever their
        // length.
        current = Text(Place(row, "Current", new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(52, 30)), "", 22, valueColor, TextAnchor.MiddleRight);
        Text(Place(row, "Slash", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(16, 30)), "/", 20, DimTextColor);
        maximum = Text(Place(row, "Maximum", new Vector2(0, 0.5f), new Vector2(168, 0), new Vector2(52, 30)), "", 20, DimTextColor, TextAnchor.MiddleLeft);
        Icons.Coin(Place(row, "Coin", new Vector2(0, 0.5f), new Vector2(226, 0), new Vector2(20, 20)));
        price = Text(Place(row, "Price", new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(60, 30)), "0", 22, MoneyColor, TextAnchor.MiddleLeft);
        buy = ScreenLook.Button(Place(row, "Buy", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(124, 40)), action, ButtonColor, 18);
        cantAfford = ScreenLook.Button(Place(row, "Can't Afford", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(124, 40)), "GET MONEY", CantAffordColor, 16);
        // Both buttons occupy the same rectangle, so this one starts off and leaves Buy visible
        // and clickable.
        cantAfford.Owner.SetActive(false);
    }

    /// <summary>
    /// Only the value label is returned, since the caption is fixed once built.
    /// </summary>
    private static Label Multiplier(RectTransform panel, string name, string caption, float x)
    {
        var cell = Place(panel, name, new Vector2(0, 1), new Vector2(x, -464), new Vector2(144, 56));
        Text(Place(cell, "Caption", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(144, 22)), caption, 14, DimTextColor);
        return Text(Place(cell, "Value", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(144, 32)), "100%", 24, TextColor);
    }

    /// <summary>
    /// Makes an arrow that is a button and a drag surface at once: a click raises the button, while
    /// ManageCommunityArrow passes drags to the shared focus handler. Without that component a drag
    /// begun on an arrow would not pan the roster.
    /// </summary>
    private static Button Arrow(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 position,
        ManageCommunityCharacterFocusEventHandler focus, out ShowHideAnimation animation)
    {
        var rt = Place(parent, name, anchor, position, new Vector2(64, 96));
        var button = ScreenLook.Button(rt, caption, PanelColor, 40);
        rt.Owner.AddComponent(new ManageCommunityArrow { eventHandler = focus });
        rt.Owner.AddComponent<CanvasGroup>();
        // Starts transparent and deaf to input until its animation is shown.
        animation = Fade(rt.Owner, visible: false);
        return button;
    }

    /// <summary>
    /// Builds the equipment dialog without any records; its rows come later, when
    /// EquipmentSelectionView.Initialize spawns them from the template set here.
    /// </summary>
    private static EquipmentSelectionView EquipmentList(RectTransform screen)
    {
        var dialog = Modal(screen, "Equipment List", out var fade);
        var view = dialog.Owner.AddComponent(new EquipmentSelectionView { showHideAnimation = fade });
        var card = Place(dialog, "Equipment Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 560));
        ScreenLook.Panel(card, PanelColor);
        Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(580, 44)), "EQUIPMENT", 28, AccentColor);
        var rows = Place(card, "Rows", new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(580, 480));
        var layout = rows.Owner.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        // Rows keep their preferred heights instead of stretching to fill the card. Six rows and
        // Close need 6 * 64 + 48 + 6 * 6 = 468 of the 480 units available.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        view.container = rows;
        // Row is the recipe for the template; the selection view makes a pool from it when the
        // first row is needed and no pool has the key yet.
        view.optionTemplate = Prefab.From("Equipment Option", Row);
        // The close row stays the last child: new rows go before it.
        var close = RectTransform.Create("Close", rows);
        // Close is created directly rather than through Place, so its layer is copied from the
        // container and its height is given to the layout group as a preference.
        close.Owner.Layer = rows.Owner.Layer;
        close.Owner.AddComponent<LayoutElement>().PreferredHeight = 48;
        view.cancelButtons = [ScreenLook.Button(close, "CLOSE", ButtonColor, 20)];
        return view;
    }

    /// <summary>
    /// Builds the row template on a bare object, adding the RectTransform before anything is placed
    /// in it. Texts and colours set here last only until EquipmentOptionView.Initialize writes the
    /// record's values.
    /// </summary>
    private static void Row(SceneObject root)
    {
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, RowHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        ScreenLook.Panel(rt, new Color(0.12f, 0.15f, 0.17f, 0.96f));
        var row = root.AddComponent<EquipmentOptionView>();
        var badge = Place(rt, "Background", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(52, 52));
        // Initialize tints this square with the level colour; the picture is inset by 4, so the
        // tint stays visible as a border around it.
        row.backgroundImage = ScreenLook.Panel(badge, Color.White);
        row.backgroundImage.RaycastTarget = false;
        row.equipmentImage = ScreenLook.Panel(Fill(badge, "Picture", 4), Color.White);
        row.equipmentImage.RaycastTarget = false;
        // Name and HELD are stacked about the row's middle: the name covers -6 to 24 and HELD
        // covers -26 to -6, so they meet without overlapping.
        row.equipmentNameText = Text(Place(rt, "Name", new Vector2(0, 0.5f), new Vector2(72, 9), new Vector2(196, 30)), "", 22, TextColor, TextAnchor.MiddleLeft);
        var equipped = Place(rt, "Equipped", new Vector2(0, 0.5f), new Vector2(72, -16), new Vector2(120, 20));
        Text(equipped, "HELD", 15, AccentColor, TextAnchor.MiddleLeft);
        row.equippedImage = equipped.Owner;
        var price = Place(rt, "Sell Price", new Vector2(1, 0.5f), new Vector2(-232, 0), new Vector2(76, 30));
        Icons.Coin(Place(price, "Coin", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(20, 20)));
        row.sellPriceText = Text(Place(price, "Value", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(52, 30)), "0", 20, MoneyColor, TextAnchor.MiddleLeft);
        // Coin and value share this parent, so one SetActive hides both for a piece that cannot be
        // sold.
        row.sellPriceContainer = price.Owner;
        // Measured from the right edge, Select covers 8 to 116, Sell 124 to 220 and the price 232
        // to 308. Widening one means shifting those to its left.
        row.sellButton = ScreenLook.Button(Place(rt, "Sell", new Vector2(1, 0.5f), new Vector2(-124, 0), new Vector2(96, 44)), "SELL", DangerColor, 18);
        row.selectButton = ScreenLook.Button(Place(rt, "Select", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(108, 44)), "EQUIP", AccentColor, 18);
    }

    /// <summary>
    /// Builds the rename dialog and hands its title, field and buttons to a RenameSurvivorView,
    /// which is returned for the panel to keep.
    /// </summary>
    private static RenameSurvivorView Rename(RectTransform screen)
    {
        var dialog = Modal(screen, "Rename Survivor", out var fade);
        var view = dialog.Owner.AddComponent(new RenameSurvivorView { showHideAnimation = fade });
        var card = Place(dialog, "Rename Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 230));
        ScreenLook.Panel(card, PanelColor);
        view.titleText = Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(480, 40)), "", 26, AccentColor);
        var field = Place(card, "Name Field", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(460, 52));
        var image = ScreenLook.Panel(field, new Color(0.9f, 0.9f, 0.88f, 1f));
        var input = field.Owner.AddComponent<InputField>();
        input.TargetGraphic = image;
        // Text and placeholder use the same inset of 10, so typed letters start where the hint
        // stood.
        input.TextComponent = Text(Fill(field, "Text", 10), "", 24, new Color(0.08f, 0.08f, 0.1f, 1f), TextAnchor.MiddleLeft);
        var placeholder = Text(Fill(field, "Placeholder", 10), "Name", 24, DimTextColor, TextAnchor.MiddleLeft);
        input.Placeholder = placeholder;
        view.nameField = input;
        view.cancelButtons = [ScreenLook.Button(Place(card, "Cancel", new Vector2(0, 0), new Vector2(30, 20), new Vector2(200, 56)), "CANCEL", ButtonColor, 20)];
        view.confirmButtons = [ScreenLook.Button(Place(card, "Confirm", new Vector2(1, 0), new Vector2(-30, 20), new Vector2(200, 56)), "OK", AccentColor, 22)];
        return view;
    }

    /// <summary>
    /// Shared base of both dialogs: a dark, partly transparent sheet over the whole screen with its
    /// fade attached. The caller places its card on the returned sheet and gives the fade to its
    /// own view.
    /// </summary>
    private static RectTransform Modal(RectTransform screen, string name, out UiFadeShowHideAnimation fade)
    {
        var dialog = Fill(screen, name);
        ScreenLook.Panel(dialog, new Color(0.02f, 0.03f, 0.04f, 0.7f));
        fade = dialog.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.15f;
        fade.hideDuration = 0.1f;
        ScreenLook.ModalOverlay(fade);
        return dialog;
    }

    /// <summary>
    /// Adds a fade and puts its group straight into the wanted starting state, because the handler
    /// below acts only once a transition starts.
    /// </summary>
    private static UiFadeShowHideAnimation Fade(SceneObject obj, bool visible)
    {
        var fade = obj.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.15f;
        fade.hideDuration = 0.15f;
        fade.UiGroup.Alpha = visible ? 1f : 0f;
        fade.UiGroup.BlocksRaycasts = visible;
        // A faded arrow is out of the focus's reach as well as the pointer's.
        fade.UiGroup.Interactable = visible;
        var group = fade.UiGroup;
        // The flags change when a transition starts, not when it ends, so an arrow that is fading
        // out stops taking clicks at once instead of after the 0.15 second fade.
        fade.OnTransitionStart += v =>
        {
            group.BlocksRaycasts = v;
            group.Interactable = v;
        };
        return fade;
    }
}
