/*
 * Builds the whole results screen once and returns its WaveCompleteView. Build makes the backdrop,
 * the results panel and the skip button, then the recruit and unlocked cards as siblings of the
 * panel, so each can be shown while the others are hidden. Parts are shared out between two
 * owners: the view gets the labels, buttons and containers it works with, and the reveal animation
 * gets the pieces it moves or fades. The panel, skip and both cards start inactive and the
 * backdrop starts transparent, so building shows nothing by itself.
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
using Quillmoor.Korvale.Game.States.Recruits;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>
/// The results' recipe: a dark backdrop, the title, the two counters side by side, the reward
/// rows, the money with its bonus, continue and skip; over it the unlocked-entity card and the
/// recruit card, each shown by itself.
/// </summary>
public static class WaveCompleteScreen
{
    public static readonly Color BackdropColor = new(0.03f, 0.05f, 0.06f, 0.82f);
    /// <summary>
    /// Colour of the drawn person, used for the survivors counter and for the recruit card's
    /// portrait.
    /// </summary>
    public static readonly Color SurvivorColor = new(0.55f, 0.75f, 0.9f, 1f);

    /// <summary>
    /// Creates everything under canvas and wires it together. The two games are only stored, for
    /// the view and reward rows and for the recruit card; nothing is read from them while building.
    /// </summary>
    public static WaveCompleteView Build(RectTransform canvas, IWaveCompleteGame game, IRecruitsGame recruitsGame)
    {
        var screen = Fill(canvas, "Wave Complete");
        screen.Owner.Layer = Layers.NameToLayer("UI");
        var group = screen.Owner.AddComponent<NavigationGroup>();
        var view = screen.Owner.AddComponent<WaveCompleteView>();
        view.game = game;
        view.navigationGroup = group;

        var backdrop = Fill(screen, "Backdrop");
        Panel(backdrop, BackdropColor);
        var fade = backdrop.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.3f;
        fade.hideDuration = 0.3f;
        // The backdrop starts unseen and lets the pointer through, because no transition has run
        // yet to set either value.
        fade.UiGroup.Alpha = 0f;
        fade.UiGroup.BlocksRaycasts = false;
        var backdropGroup = fade.UiGroup;
        // Blocking follows the start of a transition, not its end: a backdrop fading out stops
        // catching the pointer at once, while it is still partly visible.
        fade.OnTransitionStart += visible => backdropGroup.BlocksRaycasts = visible;
        view.backgroundShowHideAnimation = fade;

        var panel = Fill(screen, "Results");
        // The reveal and the view refer to each other, so both must exist before the fields below
        // are set.
        var reveal = panel.Owner.AddComponent<WaveCompleteShowHideAnimation>();
        reveal.view = view;
        view.showHideAnimation = reveal;

        var title = Place(panel, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 80));
        reveal.waveCompleteText = Text(title, "WAVE COMPLETE", 58, AccentColor);
        // The title is placed at the centre, and its offset of 250 is handed to the reveal
        // separately; moving the title means looking at both values.
        reveal.waveCompleteTextAnchoredPosition = new Vector2(0, 250);

        // The counters' positions lie 440 apart and each block is 360 wide, which leaves 80
        // between them.
        reveal.zombiesKilledContainer = Counter(panel, "Zombies", new Vector2(-220, 120), "ZOMBIES KILLED", out var zombieIcon, out var zombies);
        Icons.Zombie(zombieIcon, new Color(0.45f, 0.62f, 0.32f, 1f));
        // A fully transparent image on the rectangle that holds the drawn icon: it gives the
        // reveal an image to work with and hides nothing of the drawing.
        reveal.zombiesKilledIcon = Panel(zombieIcon, Color.Clear);
        view.zombiesKilledText = zombies;
        reveal.survivorsKilledContainer = Counter(panel, "Survivors", new Vector2(220, 120), "SURVIVORS LOST", out var survivorIcon, out var survivors);
        Person(survivorIcon);
        reveal.survivorsKilledIcon = Panel(survivorIcon, Color.Clear);
        view.survivorsKilledText = survivors;

        var items = Place(panel, "Items", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(700, 90));
        // Children keep their own width and are centred as a group. With rows 84 wide, seven take
        // 7 x 84 + 6 x 12 = 660 of the 700 units.
        var layout = items.Owner.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        view.itemsContainer = items;
        // A template's recipe receives only the root object, so the lambda carries game along.
        // Each row built from it thus has its game before Initialize looks for the picture.
        view.itemTemplate = Prefab.From("Reward Row", root => ItemRow(root, game));

        var money = Place(panel, "Money", new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(420, 80));
        Panel(money, PanelColor);
        Icons.Coin(Place(money, "Coin", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(44, 44)));
        view.moneyText = Text(Place(money, "Amount", new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(200, 60)), "0", 44, MoneyColor, TextAnchor.MiddleLeft);
        reveal.moneyContainer = money.Owner.Transform;
        // Anchored to the money panel's right edge over its full height: the offsets make a strip
        // 150 wide, from 270 to 420 in the 420 wide panel, and it follows the panel if that is
        // resized.
        var bonus = RectTransform.Create("Bonus", money);
        bonus.AnchorMin = new Vector2(1, 0);
        bonus.AnchorMax = new Vector2(1, 1);
        bonus.Pivot = new Vector2(1, 0.5f);
        bonus.OffsetMin = new Vector2(-150, 0);
        bonus.OffsetMax = Vector2.Zero;
        bonus.Owner.Layer = money.Owner.Layer;
        reveal.bonusMoneyContainer = bonus;
        // One group over the label and the amount lets their opacity be changed together.
        reveal.bonusMoneyUiGroup = bonus.Owner.AddComponent<CanvasGroup>();
        reveal.bonusLabel = Text(Place(bonus, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(140, 28)), "BONUS", 22, DimTextColor);
        view.bonusMoneyText = Text(Place(bonus, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(150, 44)), "+0", 34, AccentColor);

        var proceed = Place(panel, "Continue", new Vector2(0.5f, 0.5f), new Vector2(0, -230), new Vector2(280, 72));
        view.proceedButton = ScreenLook.Button(proceed, "CONTINUE", AccentColor, 28);
        reveal.continueButtonContainer = proceed.Owner.Transform;
        // Tells the navigation group that continue is the control to select first.
        group.firstSelected = proceed.Owner;
        // Skip hangs on the screen, not on the results panel, so its visibility does not depend on
        // the panel being active.
        var skip = Place(screen, "Skip", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(160, 56));
        view.skipButton = ScreenLook.Button(skip, "SKIP", ButtonColor, 22);
        skip.Owner.SetActive(false);
        panel.Owner.SetActive(false);

        // The recruit card comes first because the unlocked card keeps a reference to it: when
        // EntityUnlockedView runs out of entities it calls ShowNext on that view.
        var recruits = RecruitCard(screen, recruitsGame);
        view.survivorRecruitedView = recruits;
        view.unlockedView = UnlockedCard(screen, recruits);
        screen.Owner.AddComponent<WaveCompleteInput>().view = view;
        return view;
    }

    /// <summary>
    /// Makes one counter block and returns it for the reveal to animate. The icon rectangle comes
    /// back empty for the caller to draw in, and the count shows 0 until the view writes the
    /// figure.
    /// </summary>
    private static RectTransform Counter(RectTransform panel, string name, Vector2 position, string caption, out RectTransform icon, out Label count)
    {
        var block = Place(panel, name, new Vector2(0.5f, 0.5f), position, new Vector2(360, 110));
        Panel(block, PanelColor);
        icon = Place(block, "Icon", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64));
        Text(Place(block, "Caption", new Vector2(0, 1), new Vector2(100, -10), new Vector2(250, 28)), caption, 18, DimTextColor, TextAnchor.MiddleLeft);
        count = Text(Place(block, "Count", new Vector2(0, 0), new Vector2(100, 10), new Vector2(250, 60)), "0", 48, TextColor, TextAnchor.MiddleLeft);
        return block;
    }

    /// <summary>A survivor: a round-ish head over broad shoulders.</summary>
    private static void Person(RectTransform rt)
    {
        // The bounds are fractions of the rectangle, so the figure scales with it. In the 64 x 64
        // counter icon the head is 0.36 x 64, about 23 wide, and the body 0.76 x 64, about 49; the
        // space between 0.48 and 0.55 separates them.
        Box(rt, "Head", new Vector2(0.32f, 0.55f), new Vector2(0.68f, 0.95f), SurvivorColor);
        Box(rt, "Body", new Vector2(0.12f, 0f), new Vector2(0.88f, 0.48f), SurvivorColor);
    }

    /// <summary>
    /// Draws a coloured rectangle between two corners given as fractions of the parent, from 0 at
    /// the left or bottom to 1 at the right or top.
    /// </summary>
    private static void Box(RectTransform rt, string name, Vector2 min, Vector2 max, Color color)
    {
        var box = RectTransform.Create(name, rt);
        box.AnchorMin = min;
        box.AnchorMax = max;
        // A zero size delta makes the box exactly as large as the area between its anchors; any
        // other value would be added to that.
        box.SizeDelta = Vector2.Zero;
        box.Owner.Layer = rt.Owner.Layer;
        var image = box.Owner.AddComponent<UiImage>();
        image.Color = color;
        // The box is decoration only and must not take the pointer from what lies behind it.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Recipe for one reward row, run on an empty root. It sets the row's game and parts, while the
    /// picture and count come later from WaveCompleteItemView.Initialize.
    /// </summary>
    private static void ItemRow(SceneObject root, IWaveCompleteGame game)
    {
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(84, 84);
        Panel(rt, new Color(0.2f, 0.24f, 0.27f, 1f));
        var row = root.AddComponent<WaveCompleteItemView>();
        row.game = game;
        var picture = Fill(rt, "Picture", 10);
        // This colour also tints any sprite Initialize puts in the image, and shows as a plain
        // square while there is none.
        row.image = Panel(picture, new Color(0.85f, 0.8f, 0.6f, 1f));
        row.image.RaycastTarget = false;
        // The button sits on the root, so the whole tile opens the item's info, not just a corner
        // of it.
        row.infoButton = root.AddComponent<Quillmoor.UI.AnimatedButton>();
        // Finds the image that Panel put on the root above, so the panel has to be made before
        // this line.
        row.infoButton.TargetGraphic = rt.Owner.GetComponent<UiImage>();
        var badgeRect = Place(rt, "Count", new Vector2(1, 0), new Vector2(4, -4), new Vector2(40, 28));
        Panel(badgeRect, ScreenLook.DangerColor).RaycastTarget = false;
        var badge = badgeRect.Owner.AddComponent<Badge>();
        badge.text = Text(Fill(badgeRect, "Text"), "0", 18, TextColor);
        row.countBadge = badge;
    }

    /// <summary>
    /// Builds the card that EntityUnlockedView fills for one entity after another. It needs the
    /// finished recruit view, which takes over once the list is empty.
    /// </summary>
    private static EntityUnlockedView UnlockedCard(RectTransform screen, SurvivorRecruitedView recruits)
    {
        var card = Place(screen, "Unlocked", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 380));
        Panel(card, PanelColor);
        var fade = Fade(card);
        var view = card.Owner.AddComponent<EntityUnlockedView>();
        view.showHideAnimation = fade;
        view.survivorRecruitedView = recruits;
        view.titleText = Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(480, 44)), "", 30, AccentColor);
        var frame = Place(card, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(140, 140));
        Panel(frame, new Color(0.2f, 0.24f, 0.27f, 1f)).RaycastTarget = false;
        // The drawn structure is the stand-by picture: EntityUnlockedView.SetImage shows it only
        // when the entity has no sprite.
        var drawn = Place(frame, "Drawn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 88));
        Quillmoor.Korvale.Game.States.BuildMode.BuildIcons.Structure(drawn);
        // Starts clear because an image without a sprite would cover the drawing with a plain
        // square; SetImage turns it white once there is a sprite.
        view.entityImage = Panel(Fill(frame, "Image", 8), Color.Clear);
        view.entityImage.RaycastTarget = false;
        view.drawnImage = drawn.Owner;
        view.entityNameText = Text(Place(card, "Name", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(480, 40)), "", 28, TextColor);
        view.continueButton = ScreenLook.Button(Place(card, "Continue", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 64)), "CONTINUE", AccentColor, 24);
        // The card has no focus group: an arrow must not carry the focus to a control out of sight.
        view.continueButton.Navigation = new UiNavigation { Mode = NavigationMode.None };
        // Matches what disableOnHide does after a hide, so the card starts in the same state it
        // returns to.
        card.Owner.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the card that offers a recruited survivor, with a portrait, five stat lines, the
    /// equipment and the two answers. The texts left empty and the pictures belong to
    /// SurvivorRecruitedView, which receives them through its fields.
    /// </summary>
    private static SurvivorRecruitedView RecruitCard(RectTransform screen, IRecruitsGame game)
    {
        var card = Place(screen, "Recruit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 440));
        Panel(card, PanelColor);
        var view = card.Owner.AddComponent<SurvivorRecruitedView>();
        view.game = game;
        view.showHideAnimation = Fade(card);
        Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(520, 36)), "A SURVIVOR JOINS YOU", 26, AccentColor);
        var portrait = Place(card, "Portrait", new Vector2(0, 1), new Vector2(24, -64), new Vector2(120, 140));
        Panel(portrait, new Color(0.2f, 0.24f, 0.27f, 1f)).RaycastTarget = false;
        // The drawn person is made before the image that shares its frame, so a portrait set there
        // is drawn over it.
        Person(Place(portrait, "Drawn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 100)));
        view.characterImage = Fill(portrait, "Image", 4).Owner.AddComponent<RawImage>();
        view.characterImage.RaycastTarget = false;
        view.characterName = Text(Place(card, "Name", new Vector2(0, 1), new Vector2(164, -64), new Vector2(370, 36)), "", 28, TextColor, TextAnchor.MiddleLeft);
        // The labels go straight into the view through out parameters, which C# allows for fields
        // but not for properties.
        Stat(card, "Level", 0, "LEVEL", out view.levelText);
        Stat(card, "Health", 1, "HEALTH", out view.healthText);
        Stat(card, "Damage", 2, "DAMAGE", out view.damageMultiplierText);
        Stat(card, "Speed", 3, "SPEED", out view.speedMultiplierText);
        Stat(card, "Attack Speed", 4, "ATTACK SPEED", out view.attackSpeedMultiplierText);
        var equipment = Place(card, "Equipment", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(512, 56));
        view.equipmentBackgroundImage = Panel(equipment, new Color(0.45f, 0.47f, 0.5f, 1f));
        view.equipmentImage = Panel(Place(equipment, "Picture", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44)), Color.White);
        // Hidden at first, as an image with no sprite would show as a white square on the
        // equipment bar.
        view.equipmentImage.Owner.SetActive(false);
        view.equipmentNameText = Text(Place(equipment, "Name", new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(430, 40)), "", 22, TextColor, TextAnchor.MiddleLeft);
        view.equipmentInfoContainer = Place(card, "Equipment Info", new Vector2(1, 1), new Vector2(-24, -64), new Vector2(10, 10)).Owner.Transform;
        view.acceptButton = ScreenLook.Button(Place(card, "Accept", new Vector2(0, 0), new Vector2(24, 20), new Vector2(240, 64)), "KEEP", AccentColor, 24);
        view.rejectButton = ScreenLook.Button(Place(card, "Reject", new Vector2(1, 0), new Vector2(-24, 20), new Vector2(240, 64)), "SEND AWAY", DangerColor, 24);
        // Left and right go between the two and nowhere else: the card has no focus group of its own.
        view.acceptButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnRight = view.rejectButton };
        // Each link names the other button, so both have to exist before either navigation is set.
        view.rejectButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnLeft = view.acceptButton };
        card.Owner.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds a caption and its value label on one line and returns the label through value. Rows
    /// count from 0 at the top.
    /// </summary>
    private static void Stat(RectTransform card, string name, int row, string caption, out Label? value)
    {
        // Lines are 30 apart and 28 high, leaving 2 between them: row 0 lies at -110 and row 4 at
        // -110 - 4 x 30 = -230.
        var y = -110 - row * 30;
        Text(Place(card, name + " Caption", new Vector2(0, 1), new Vector2(164, y), new Vector2(200, 28)), caption, 18, DimTextColor, TextAnchor.MiddleLeft);
        value = Text(Place(card, name, new Vector2(0, 1), new Vector2(370, y), new Vector2(160, 28)), "", 20, TextColor, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Gives a card its fade and sets it up as hidden. The caller still has to deactivate the card
    /// itself, since disableOnHide acts on a hide and none has run yet.
    /// </summary>
    private static UiFadeShowHideAnimation Fade(RectTransform card)
    {
        var fade = card.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        // A card out of sight is out of the scene too: its buttons are neither shown nor reached.
        fade.disableOnHide = true;
        fade.UiGroup.Alpha = 0f;
        fade.UiGroup.BlocksRaycasts = false;
        var group = fade.UiGroup;
        // The card takes the pointer from the moment it starts to show and lets go of it as soon
        // as it starts to hide, so a press during the 0.15 second fade-out does not reach its
        // buttons.
        fade.OnTransitionStart += visible => group.BlocksRaycasts = visible;
        return fade;
    }
}
