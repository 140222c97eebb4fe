/*
 * Boots the game on its real screens, starts a new game and drives the community screen together
 * with the roster and inventory behind it. A test makes its own Screen, which stops in the hub.
 * Most tests then set level, health, money or equipment there and call Open, because the panel is
 * filled from what it finds on opening. After that they call the panel's click handlers directly
 * and compare labels, buttons, money and roster. Dialogs, list animations and a dismissed model's
 * walk need the harness advanced before their result can be read.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.States.Community;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>The community screen over a new game on the real screens: the panel, its prices and purchases, the list, renaming, dismissing.</summary>
[Collection("World")]
public sealed class CommunityScreenTests
{
    /// <summary>
    /// One booted game per instance, owned by the test and ended with its using. Most properties
    /// look their object up again on each access, so the ones that go through Root.game need a
    /// running game, which the constructor provides.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// Ends in the hub with the community screen still closed, leaving room to change the
        /// survivor before Open. The wait is on the state key, not on a frame count, so a slower
        /// start does not break it; 30 more frames then pass before anything is clicked.
        /// </summary>
        public Screen()
        {
            H = RealScreensTests.Boot();
            Root = H.Root!;
            Ui = (UiController)Root.ui!;
            H.AdvanceFrames(2);
            Root.flow!.NewGame();
            H.RunUntil(() => Root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
            H.AdvanceFrames(30);
        }

        public GameHarness H { get; }

        public Root Root { get; }

        public UiController Ui { get; }

        public ManageCommunityView View => Ui.manageCommunityView!;

        public CharacterInfoView Panel => View.characterInfoView!;

        public CommunityController Roster => (CommunityController)Root.game!.community!;

        public CommunityRenderer Stage => View.communityRenderer!;

        /// <summary>
        /// A second name for Stage: both give the view's one communityRenderer.
        /// </summary>
        public CommunityRenderer Renderer => Stage;

        public Korvale.Game.Inventory.InventoryController Inventory => Root.game!.inventory!;

        /// <summary>
        /// Recruits join behind this survivor and the tests dismiss from the end of the roster, so
        /// index 0 keeps naming the same one throughout a test.
        /// </summary>
        public Character First => Roster.Characters[0];

        /// <summary>Another survivor of the first one's kind, recruited as it is.</summary>
        public Character Recruit() => Roster.RecruitCharacter(First.Data!)!;

        /// <summary>
        /// Works from the hub only, where the "Community" button can be clicked. It waits for the
        /// state to change, then gives the opening one more second, and returns the screen itself
        /// so that it can be chained onto the constructor.
        /// </summary>
        public Screen Open()
        {
            H.Click("Community");
            H.RunUntil(() => Root.stateMachine!.ActiveStateKey == "ManageCommunity", "the community screen");
            H.Advance(1f);
            return this;
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Opening_shows_the_roster_on_the_stage_and_the_first_survivor_in_the_panel()
    {
        using var s = new Screen().Open();
        var roster = s.Roster.Characters;
        Assert.NotEmpty(roster);
        Assert.Equal(roster.Count, s.Stage.CharacterSlots.Count);
        Assert.True(s.Stage.IsRendering);
        // The picture in the view must be the very texture the stage camera draws into; an equal
        // but separate texture would show nothing of the stage.
        Assert.Same(s.Stage.RenderTarget, s.View.renderImage!.RenderTexture);
        Assert.True(s.Stage.camera!.Enabled);
        Assert.NotNull(s.Panel.activeCharacter);
        Assert.Equal(s.Panel.activeCharacter!.characterName, s.Panel.nameText!.Text);
        Assert.True(s.Panel.showHideAnimation!.IsVisible);
    }

    /// <summary>
    /// Columns are the normalized value, the full cost and the expected price. At 0.333 the missing
    /// share is 0.667, and 0.667 x 50 = 33.35 gives 33. At 0.99 only 0.5 is owed, which truncates
    /// to 0, so a scratch is healed for nothing.
    /// </summary>
    public static TheoryData<float, int, int> HealPrices => new()
    {
        { 0.5f, 50, 25 },
        { 1f, 50, 0 },
        { 0f, 50, 50 },
        { 0.333f, 50, 33 },
        { 0.99f, 50, 0 },
        { 0.5f, 0, 0 },
    };

    /// <summary>
    /// Both prices are static functions of two numbers, so no game is booted here, and the same
    /// rows hold for health and armour.
    /// </summary>
    [Theory]
    [MemberData(nameof(HealPrices))]
    public void Heal_and_armour_prices_are_the_missing_share_of_their_cost_truncated(float normalized, int cost, int price)
    {
        Assert.Equal(price, CharacterInfoView.HealPrice(normalized, cost));
        Assert.Equal(price, CharacterInfoView.ArmorPrice(normalized, cost));
    }

    /// <summary>
    /// Level 2 with 30 experience: 2^1.5 x 50 = 141.42, floored to 141, less 30 is 111. Level 3
    /// with 10.5: 259.8 becomes 259, less 10.5 is 248.5, times 1.5 is 372.75, so 372. The floor
    /// comes before the subtraction and the second truncation after the multiplier; another order
    /// would give other prices.
    /// </summary>
    public static TheoryData<int, float, float, int> LevelUpPrices => new()
    {
        // floor(level^1.5 x 50) - xp, times the multiplier, truncated.
        { 2, 30f, 1f, 111 },
        { 1, 0f, 1f, 50 },
        { 3, 10.5f, 1.5f, 372 },
        { 1, 49.9f, 1f, 0 },
        // Experience past the threshold (a hand-edited save) costs nothing rather than paying the player.
        { 1, 500f, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(LevelUpPrices))]
    public void The_panel_shows_the_level_up_price_of_the_missing_experience(int level, float xp, float multiplier, int price)
    {
        using var s = new Screen();
        // The multiplier belongs to the view, yet the character's own LevelUpCost is expected to
        // include it once the screen is open, so it has to be set before Open.
        s.View.levelUpCostMultiplier = multiplier;
        SetLevel(s.First, level, xp);
        s.Open();
        Assert.Equal(price, s.First.LevelUpCost);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Panel.levelUpCostText!.Text);
    }

    /// <summary>
    /// Columns are health share, money, price label, heal button usable and twin shown. Half health
    /// costs 25 of the full 50: 1000 covers it and 10 does not. At full health both stay off, even
    /// with no money, since there is nothing to buy.
    /// </summary>
    public static TheoryData<float, int, string, bool, bool> HealButtons => new()
    {
        { 0.5f, 1000, "25", true, false },
        { 0.5f, 10, "25", false, true },
        { 1f, 1000, "0", false, false },
        { 1f, 0, "0", false, false },
    };

    [Theory]
    [MemberData(nameof(HealButtons))]
    public void The_heal_button_works_only_when_hurt_and_affordable_and_its_twin_shows_only_when_hurt_and_poor(
        float health, int money, string price, bool canHeal, bool twin)
    {
        using var s = new Screen();
        s.Inventory.Money = money;
        // Set as a share of the maximum, so the row's value is the normalized health whatever
        // maximum the survivor has.
        s.First.Health.CurrentHealth = s.First.Health.MaxHealth * health;
        s.Open();
        Assert.Equal(price, s.Panel.healCostText!.Text);
        Assert.Equal(canHeal, s.Panel.healButton!.Interactable);
        Assert.Equal(twin, s.Panel.cantAffordHealButton!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Follows one purse through three purchases: 120 less 100 for a full armour leaves 20, the 25
    /// for half the health is refused, and with exactly 25 it goes through and leaves 0.
    /// </summary>
    [Fact]
    public void Healing_and_armour_are_paid_from_the_money_and_refused_when_unaffordable()
    {
        using var s = new Screen();
        var c = s.First;
        c.Health.CurrentHealth = c.Health.MaxHealth * 0.5f;
        c.Armor.CurrentArmor = 0f;
        s.Inventory.Money = 120;
        s.Open();

        s.Panel.OnBuyArmorButtonClick();
        Assert.Equal(20, s.Inventory.Money);
        Assert.Equal(1f, c.Armor.NormalizedArmor, 3);
        Assert.Equal("100", s.Panel.currentArmorText!.Text);

        // The handler is called directly, past the disabled button, so the refusal has to come
        // from the handler itself: neither money nor health may change.
        s.Panel.OnHealButtonClick();
        Assert.Equal(20, s.Inventory.Money);
        Assert.Equal(0.5f, c.Health.NormalizedHealth, 3);
        Assert.True(s.Panel.cantAffordHealButton!.Owner.ActiveSelf);

        // Having exactly the price is enough. A strict comparison in the purchase would fail here.
        s.Inventory.Money = 25;
        s.Panel.OnHealButtonClick();
        Assert.Equal(0, s.Inventory.Money);
        Assert.Equal(1f, c.Health.NormalizedHealth, 3);
        Assert.False(s.Panel.healButton!.Interactable);
        Assert.False(s.Panel.cantAffordHealButton.Owner.ActiveSelf);
    }

    /// <summary>
    /// Rows where rounding could go wrong. The threshold at level 4 is 8 x 50 = 400, and 399.99997
    /// is one float step below it, so what is missing is far less than one unit of money. The last
    /// row starts with far more experience than level 1 needs, and must still rise by one level
    /// only and keep none of the surplus.
    /// </summary>
    public static TheoryData<int, float> LevelUps => new()
    {
        { 2, 30f },
        { 1, 0f },
        { 4, 399.99997f },
        { 3, 0.1f },
        { 7, 123.456f },
        { 1, 500f },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void A_bought_level_always_raises_exactly_one_level_with_no_experience_left_and_costs_its_price(int level, float xp)
    {
        using var s = new Screen();
        var c = s.First;
        SetLevel(c, level, xp);
        s.Inventory.Money = 5000;
        s.Open();
        // Read before the click, because afterwards LevelUpCost is the price of the following
        // level.
        var price = c.LevelUpCost;
        s.Panel.OnLevelUpButtonClick();
        Assert.Equal(level + 1, c.Level);
        // Compared without a tolerance: even a tiny remainder of experience fails.
        Assert.Equal(0f, c.Xp);
        Assert.Equal(5000 - price, s.Inventory.Money);
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Panel.levelText!.Text);
    }

    /// <summary>
    /// With a multiplier of 1 this level costs 111, so 110 is a single unit short. The handler is
    /// called although its button is disabled, to show that it checks the money for itself.
    /// </summary>
    [Fact]
    public void A_level_that_cannot_be_paid_takes_nothing_and_shows_the_money_twin()
    {
        using var s = new Screen();
        var c = s.First;
        SetLevel(c, 2, 30f);
        s.Inventory.Money = 110;
        s.Open();
        Assert.False(s.Panel.levelUpButton!.Interactable);
        Assert.True(s.Panel.cantAffordLevelUpButton!.Owner.ActiveSelf);
        s.Panel.OnLevelUpButtonClick();
        Assert.Equal(2, c.Level);
        Assert.Equal(110, s.Inventory.Money);
    }

    [Fact]
    public void A_lone_survivor_cannot_be_dismissed_by_button_or_key()
    {
        using var s = new Screen();
        // Brings the roster down to one before the screen opens, taking from the end so that First
        // stays.
        while (s.Roster.Count > 1)
            s.Roster.DismissCharacter(s.Roster.Characters[^1], true);
        s.Open();
        Assert.False(s.Panel.dismissButton!.Interactable);
        s.Panel.OnDismissButtonClick();
        // Dismissing on the pad is a one-second hold, so 1.3 seconds is long enough to trigger it
        // if it were allowed. The roster count and the absent dialog then cover both the click and
        // the hold.
        s.H.Hold(Engine.Inputs.GamepadButton.North, 1.3f);
        s.H.Advance(0.5f);
        Assert.Equal(1, s.Roster.Count);
        Assert.False(s.H.IsShown("Basic Dialog"));
    }

    [Fact]
    public void Dismissing_asks_first_then_the_model_walks_off_and_the_others_close_up()
    {
        using var s = new Screen();
        var second = s.Recruit();
        s.Open();
        Assert.Equal(2, s.Stage.CharacterSlots.Count);
        // With a recruit present the panel opens on the newest survivor, not on the first, so the
        // dismissal below concerns the recruit.
        Assert.Same(second, s.Panel.activeCharacter);
        Assert.True(s.Panel.dismissButton!.Interactable);
        s.Panel.OnDismissButtonClick();
        // Lets the dialog come up before it is looked for. The roster must still count two at this
        // point, since asking alone removes nobody.
        s.H.Advance(0.5f);
        var dialog = s.H.Find<Quillmoor.UI.BasicDialogView>();
        Assert.Equal(2, s.Roster.Count);
        dialog.confirmButton!.OnClick.Invoke();
        s.H.Advance(0.2f);
        Assert.Equal(1, s.Roster.Count);
        Assert.DoesNotContain(second, s.Roster.Characters);
        Assert.Equal("(1/5)", s.View.survivorCountText!.Text);
        var slots = new List<CharacterSlot>();
        // The slot of the dismissed survivor has already left the stage's CharacterSlots, so it
        // can only be found by searching the scenes for the one still marked as dismissing.
        s.H.World.Scenes.FindAll(slots);
        var leaving = slots.Single(slot => slot.IsDismissing);
        Assert.Single(s.Stage.CharacterSlots);
        Assert.Same(s.First, s.Panel.activeCharacter);
        // Long enough for the walk to end. The slot then drops its model and its mark, which shows
        // that the leaving model is not kept for good.
        s.H.Advance(11f);
        Assert.False(leaving.IsDismissing);
        Assert.Null(leaving.ModelCharacter);
    }

    /// <summary>
    /// The screen is still closed while the roster grows, so the label can only follow through the
    /// roster's events. Five of five keeps the normal colour; the sixth survivor is the first to
    /// change it.
    /// </summary>
    [Fact]
    public void The_survivor_count_follows_the_roster_events_in_the_overflow_colour_above_five()
    {
        using var s = new Screen();
        while (s.Roster.Count < 5)
            s.Recruit();
        Assert.Equal("(5/5)", s.View.survivorCountText!.Text);
        Assert.Equal(s.View.normalSurvivorCountColor, s.View.survivorCountText.Color);
        s.Recruit();
        Assert.Equal("(6/5)", s.View.survivorCountText.Text);
        Assert.Equal(s.View.overflowSurvivorCountColor, s.View.survivorCountText.Color);
        // Opening the screen rewrites neither label.
        s.View.survivorCountText.Text = "kept";
        s.View.moneyCountText!.Text = "kept";
        s.Open();
        Assert.Equal("kept", s.View.survivorCountText.Text);
        Assert.Equal("kept", s.View.moneyCountText.Text);
        // The money label is rewritten by a change of money, so the marker text gives way here and
        // not on opening.
        s.Inventory.Money += 5;
        Assert.Equal(s.Inventory.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), s.View.moneyCountText.Text);
    }

    [Fact]
    public void Renaming_title_cases_the_name_and_an_empty_name_is_ignored_though_the_dialog_closes()
    {
        using var s = new Screen().Open();
        var c = s.First;
        var old = c.characterName;
        s.Panel.OnRenameButtonClick();
        s.H.Advance(0.5f);
        var rename = s.Panel.renameView!;
        Assert.True(rename.showHideAnimation!.IsVisible);
        Assert.Equal("Rename " + old, rename.titleText!.Text);
        Assert.Equal(old, rename.nameField!.Text);

        // Blanks alone count as an empty name. The confirm button still closes the dialog, and the
        // old name stays.
        rename.nameField.Text = "   ";
        rename.confirmButtons[0].OnClick.Invoke();
        s.H.Advance(0.5f);
        Assert.Equal(old, c.characterName);
        Assert.False(rename.showHideAnimation.IsVisible);

        s.Panel.OnRenameButtonClick();
        s.H.Advance(0.5f);
        // The spaces around the name go, and each word gets one capital with the rest in lower
        // case, even where it was typed in capitals: " ann MARIE " becomes "Ann Marie".
        rename.nameField.Text = " ann MARIE ";
        rename.confirmButtons[0].OnClick.Invoke();
        s.H.Advance(0.5f);
        Assert.Equal("Ann Marie", c.characterName);
        Assert.Equal("Ann Marie", s.Panel.nameText!.Text);
    }

    /// <summary>
    /// Captures the survivor's present state, changes only level and experience in it and
    /// initializes the survivor from the result, so that the other captured values go back in as
    /// they were. The random source has a fixed seed, which keeps runs alike.
    /// </summary>
    private static void SetLevel(Character c, int level, float xp)
    {
        var state = Korvale.Game.IO.GameStateCapture.Character(c, null, new Core.SeededRandom(1));
        state.level = level;
        state.xp = xp;
        c.Initialize(state);
    }

    /// <summary>
    /// Puts the shop piece at this index into the inventory, counting only pieces that have a cost
    /// and are not in the first survivor's hand. Different indexes give different pieces as long as
    /// the held one does not change between the calls; an index past the end throws. The returned
    /// state gives the tests the id and cost to compare with.
    /// </summary>
    private static Korvale.Game.IO.EquipmentState Spare(Screen s, int index)
    {
        var held = s.First.equipment?.Data?.id;
        var picks = s.Root.data!.shopEquipment.Where(e => e.id != held && e.cost > 0).ToList();
        var state = new Korvale.Game.IO.EquipmentState(picks[index].id);
        s.Inventory.Add(state, false);
        return state;
    }

    /// <summary>
    /// A copy in inventory order. The order matters to the tests, since a piece that comes back
    /// from the hand is expected at the end.
    /// </summary>
    private static List<long> SpareIds(Screen s) => [.. s.Inventory.Equipment.Select(e => e.id)];

    [Fact]
    public void The_list_holds_the_held_piece_then_the_spare_equipment_and_choosing_swaps_through_the_inventory()
    {
        using var s = new Screen();
        var c = s.First;
        // Survivors carry no default piece: the list has no default row.
        Assert.Null(c.DefaultEquipment);
        var held = c.equipment!.Data!;
        var a = Spare(s, 0);
        var b = Spare(s, 1);
        s.Open();
        s.Panel.OnSelectEquipmentButtonClick();
        s.H.Advance(0.5f);
        var list = s.Panel.equipmentSelectionView!;
        Assert.True(list.showHideAnimation!.IsVisible);
        var rows = list.OptionViews;
        // The held piece comes first, then the spares in the order they were added. The tests
        // below pick rows by index and depend on this.
        Assert.Equal([held.id, a.id, b.id], rows.Select(r => r.State!.id));
        Assert.Equal([true, false, false], rows.Select(r => r.equippedImage!.ActiveSelf));
        Assert.Equal([true, true, true], rows.Select(r => r.sellButton!.Owner.ActiveSelf));
        Assert.Equal((a.Data!.cost / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), rows[1].sellPriceText!.Text);
        // The rows keep their order above the list's close button.
        var children = list.container!.Owner.Children.Where(o => o.ActiveSelf).Select(o => o.Name).ToList();
        Assert.Equal("Close", children[^1]);

        // The held row only closes the list.
        rows[0].OnSelectButtonClick();
        s.H.Advance(0.5f);
        Assert.False(list.showHideAnimation.IsVisible);
        Assert.Same(held, c.equipment!.Data);
        Assert.Equal([a.id, b.id], SpareIds(s));

        // A spare piece goes into the hand and the one it replaces back to the spares.
        s.Panel.OnSelectEquipmentButtonClick();
        list.OptionViews[1].OnSelectButtonClick();
        Assert.Equal(a.id, c.equipment!.Data!.id);
        // Piece a has left the spares and the formerly held piece is appended behind b, so the
        // number of spares stays at two.
        Assert.Equal([b.id, held.id], SpareIds(s));
        Assert.Equal(a.Data.Name, s.Panel.equipmentNameText!.Text);
    }

    [Fact]
    public void Selling_the_held_piece_pays_half_its_cost_and_leaves_the_survivor_with_its_default_which_may_be_none()
    {
        using var s = new Screen();
        var c = s.First;
        var a = Spare(s, 0);
        var b = Spare(s, 1);
        s.Inventory.Money = 100;
        s.Open();
        s.Panel.OnSelectEquipmentButtonClick();
        var list = s.Panel.equipmentSelectionView!;
        list.OptionViews[1].OnSelectButtonClick();
        // The swap has just put the survivor's first piece at the end of the spares, so the last
        // id is that piece.
        var pistol = SpareIds(s)[^1];
        Assert.Equal(a.id, c.equipment!.Data!.id);

        s.Panel.OnSelectEquipmentButtonClick();
        // Row 0 is now a, the piece in the hand. This survivor has no default piece to fall back
        // on, so selling it leaves the hand empty, and the spares are untouched.
        list.OptionViews[0].OnSellButtonClick();
        Assert.Null(c.equipment);
        Assert.Equal(100 + a.Data!.cost / 2, s.Inventory.Money);
        Assert.Equal([b.id, pistol], SpareIds(s));
        // The list comes back without the sold piece, and the panel says the hands are empty.
        Assert.True(list.showHideAnimation!.IsVisible || list.showHideAnimation.IsAnimating);
        Assert.Equal([b.id, pistol], list.OptionViews.Select(r => r.State!.id));
        Assert.Equal(s.Panel.noEquipment, s.Panel.equipmentNameText!.Text);

        // Without a held piece the list starts with the spares, so the same index now sells b. It
        // is paid on top of the first sale.
        list.OptionViews[0].OnSellButtonClick();
        Assert.Equal(100 + a.Data.cost / 2 + b.Data!.cost / 2, s.Inventory.Money);
        Assert.Equal([pistol], SpareIds(s));
    }

    [Fact]
    public void A_survivor_without_equipment_shows_none_and_its_rows_and_list_never_crash()
    {
        using var s = new Screen();
        var a = Spare(s, 0);
        s.Open();
        var c = s.First;
        Assert.NotNull(s.Panel.equipmentInfoObj);
        var pistol = c.equipment!.Data!.id;
        // Put down, the piece goes back to the spares.
        c.Unequip();
        // Refills the panel by hand, so that the asserts see it drawn for a survivor with empty
        // hands.
        s.Panel.InitializeView();
        Assert.Equal(s.Panel.noEquipment, s.Panel.equipmentNameText!.Text);
        Assert.Equal(Engine.Maths.Color.White, s.Panel.equipmentGlow!.Color);
        Assert.False(s.Panel.equipmentImage!.Owner.ActiveSelf);
        Assert.Null(s.Panel.equipmentInfoObj);
        // The survivor selector's row shows it too, with the first level's colour and no picture.
        var selector = s.Ui.survivorSelector!;
        selector.SelectSurvivor([c], null, "Pick", "Cancel", null);
        Assert.Equal(Korvale.Game.States.SurvivorSelector.SurvivorCard.LevelColor(0), selector.Views[0].equipmentBackgroundImage!.Color);
        selector.OnCancelButtonClicked();

        s.Panel.OnSelectEquipmentButtonClick();
        var rows = s.Panel.equipmentSelectionView!.OptionViews;
        // There is no held row to lead the list, only the spares, with the piece that was put down
        // at the end.
        Assert.Equal([a.id, pistol], rows.Select(r => r.State!.id));
        Assert.DoesNotContain(rows, r => r.equippedImage!.ActiveSelf);
        rows[0].OnSelectButtonClick();
        Assert.Equal(a.id, c.equipment!.Data!.id);
        // Nothing was in the hand, so nothing comes back: the spares only lose a.
        Assert.Equal([pistol], SpareIds(s));
    }

    [Fact]
    public void Refills_and_list_rebuilds_take_their_rows_and_weapon_panel_from_pools_and_make_no_more()
    {
        using var s = new Screen();
        Spare(s, 0);
        s.Open();
        Assert.NotNull(s.Panel.equipmentInfoObj?.GetComponent<Korvale.Entities.Equipment.WeaponInfoView>());
        // Builds the list once before counting, so that the rows of a first build belong to the
        // baseline and only further ones would show as growth.
        s.Panel.InitializeEquipmentSelectionView();
        var panels = Count<Korvale.Entities.Equipment.WeaponInfoView>(s);
        var rows = Count<EquipmentOptionView>(s);
        for (var i = 0; i < 3; i++)
        {
            s.Panel.InitializeView();
            s.Panel.InitializeEquipmentSelectionView();
        }
        Assert.Equal(panels, Count<Korvale.Entities.Equipment.WeaponInfoView>(s));
        Assert.Equal(rows, Count<EquipmentOptionView>(s));
        // The reused weapon panel must sit in the container again and be its only active child; a
        // leftover one would lie over it.
        Assert.Same(s.Panel.equipmentInfoContainer!.Owner, s.Panel.equipmentInfoObj!.Parent);
        Assert.Single(s.Panel.equipmentInfoContainer.Owner.Children, o => o.ActiveSelf);
    }

    /// <summary>
    /// Counts inactive objects too, so that rows and panels resting in a pool are included.
    /// Otherwise a rebuild that made new ones and hid the old would go unnoticed.
    /// </summary>
    private static int Count<T>(Screen s) where T : class
    {
        var found = new List<T>();
        s.H.World.Scenes.FindAll(found, includeInactive: true);
        return found.Count;
    }

    [Fact]
    public void Buying_the_tenth_level_and_arming_the_fifth_survivor_with_rare_gear_report_their_achievements()
    {
        using var s = new Screen();
        var services = (Engine.Services.FakeGameServices)s.Root.services!.GameServices;
        var rare = s.Root.data!.shopEquipment.First(e => Korvale.Game.States.SurvivorSelector.SurvivorCard.EquipmentLevel(e) == 3);
        while (s.Roster.Count < 5)
            s.Recruit();
        // Arms all but the first survivor, which leaves exactly one purchase-free step, the swap
        // at the end, before all five hold rare gear.
        foreach (var c in s.Roster.Characters.Skip(1))
            c.Equip(rare);
        // Level 9, so that a single purchase reaches the tenth level.
        SetLevel(s.First, 9, 0f);
        s.Inventory.Money = 100_000;
        s.Inventory.Add(new Korvale.Game.IO.EquipmentState(rare.id), false);
        s.Open();
        // The screen would open on the newest recruit, so the first survivor's slot is made active
        // before the panel's handlers are used.
        s.Renderer.ActiveSlot = s.Renderer[s.First];
        // The pattern binds tighter than the &&: it means either of the two names, and unlocked.
        // Neither may be unlocked beforehand, or the later asserts would prove nothing.
        Assert.DoesNotContain(services.GetAchievements(), a => a.Name is AchievementsController.Leveller or AchievementsController.Legend && a.IsUnlocked);

        s.Panel.OnLevelUpButtonClick();
        Assert.Contains(services.GetAchievements(), a => a.Name == AchievementsController.Leveller && a.IsUnlocked);
        Assert.DoesNotContain(services.GetAchievements(), a => a.Name == AchievementsController.Legend && a.IsUnlocked);

        s.Panel.OnSelectEquipmentButtonClick();
        // Other rows may carry the same id, so the row must also be one that is not equipped; a
        // held row would only close the list.
        s.Panel.equipmentSelectionView!.OptionViews.First(r => r.State!.id == rare.id && !r.State.isEquipped).OnSelectButtonClick();
        Assert.Contains(services.GetAchievements(), a => a.Name == AchievementsController.Legend && a.IsUnlocked);
    }

    // What a player reads for each gamepad control, by path, and what each of the screen's actions does.
    private static readonly Dictionary<string, string> Glyphs = new()
    {
        ["<Gamepad>/rightShoulder"] = "RB",
        ["<Gamepad>/leftShoulder"] = "LB",
        ["<Gamepad>/rightStick/right"] = "RS right",
        ["<Gamepad>/rightStick/left"] = "RS left",
        ["<Gamepad>/buttonNorth"] = "Y",
        ["<Gamepad>/buttonWest"] = "X",
        ["<Gamepad>/buttonEast"] = "B",
        ["<Gamepad>/buttonSouth"] = "A",
    };

    /// <summary>
    /// Keyed by action name and read with the indexer, so a pad-bound action that has no entry here
    /// makes the test throw.
    /// </summary>
    private static readonly Dictionary<string, string> Captions = new()
    {
        ["Next Character"] = "Next",
        ["Previous Character"] = "Previous",
        ["Level Up"] = "Level up",
        ["Dismiss"] = "Dismiss",
        ["Cancel"] = "Back",
    };

    [Fact]
    public void Each_of_its_pad_bindings_has_a_hint_while_the_pad_is_in_hand()
    {
        using var s = new Screen().Open();
        var strip = s.View.gamepadInfo!;
        Assert.False(strip.ActiveSelf);
        // Any pad button would do to change the device in hand; the strip is expected only from
        // then on.
        s.H.Hold(GamepadButton.LeftStick, 0.3f);
        s.H.AdvanceFrames(10);
        Assert.False(s.Root.input!.IsPointerInput);
        Assert.True(strip.IsActiveInScene);
        // Each part of the line is an action's controls, then what it does.
        var parts = s.View.gamepadHintsText!.Text.Split("    ");
        var actions = s.Root.input.actions!;
        // Back is not in the screen's own action map but in the UI map, so it is appended to be
        // checked with the rest.
        var bound = actions.ManageCommunity.Get().Actions.Append(actions.UI.Cancel).ToList();
        var seen = 0;
        foreach (var action in bound)
        {
            foreach (var binding in action.Bindings.Where(b => b.Path.StartsWith("<Gamepad>/", StringComparison.Ordinal)))
            {
                Assert.True(Glyphs.TryGetValue(binding.Path, out var glyph), $"{action} is bound to {binding.Path}, which the table does not name");
                // Finds the one part that ends in this action's caption. Two such parts would
                // throw, and none fails in the next assert with the whole line in its message.
                var part = parts.SingleOrDefault(p => p.EndsWith("  " + Captions[action.Name], StringComparison.Ordinal));
                Assert.True(part is not null, $"no hint for {action} in \"{string.Join(" | ", parts)}\"");
                // Cuts the caption off at the last double space and splits the controls: "RB / RS
                // right  Next" gives "RB" and "RS right". Comparing whole entries keeps one glyph
                // from matching inside another.
                Assert.Contains(glyph, part[..part.LastIndexOf("  ", StringComparison.Ordinal)].Split(" / "));
                seen++;
            }
        }
        // Guards against a loop that found few or no pad bindings and so passed without checking
        // them.
        Assert.True(seen >= 7, $"{seen} pad bindings");

        s.H.Hold(Key.F10, 0.3f);
        s.H.AdvanceFrames(10);
        Assert.False(strip.ActiveSelf);
    }
}
