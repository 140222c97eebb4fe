/*
 * Drives the shop on the real screens of a new game and compares its cards with the inventory, the
 * game's counters and the item data. Open takes a game from the hub through the shop door and
 * hands back the view once it is fully shown. Cards, Offers and Ids turn what is on display, or
 * what the inventory would offer, into lists that can be compared. Offers depend on the refresh
 * count and the wave number, so a test can ask the inventory for the same draw the shop should be
 * showing.
 */
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.Shop;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Shop;

/// <summary>The shop on the real screens of a new game: item cards, the seeded offers and their refresh, equipping, the money dialog.</summary>
[Collection("World")]
public sealed class ShopTests
{
    // (refresh count, wave number): the offers these counters give, each drawn twice.
    public static TheoryData<int, int> Counters => new() { { 0, 1 }, { 0, 2 }, { 1, 1 }, { 3, 7 }, { 12, 4 } };

    /// <summary>
    /// Both draws come from the same inventory, so equal results also show that drawing leaves no
    /// state behind that changes the next draw for the same counters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counters))]
    public void The_same_counters_give_the_same_offers_at_the_levels_each_slot_allows(int refreshes, int wave)
    {
        using var h = Open(out _, out _);
        var inventory = h.Root!.game!.inventory!;
        var data = h.Root.data!;
        var first = Ids(inventory.GetShopEquipmentSelection(refreshes, wave));
        Assert.Equal(first, Ids(inventory.GetShopEquipmentSelection(refreshes, wave)));
        // Allowed equipment levels by slot: the first offer is level 0 or 1, the second 1 or 2,
        // the third 1 to 3.
        int[][] allowed = [[0, 1], [1, 2], [1, 2, 3]];
        for (var i = 0; i < 3; i++)
            Assert.Contains(data.GetEquipmentLevel(data.GetEquipmentData(first[i])!), allowed[i]);
        // The next refresh draws anew: the count is part of the seed.
        Assert.NotEqual(first, Ids(inventory.GetShopEquipmentSelection(refreshes + 1, wave)));
    }

    [Fact]
    public void The_item_tab_lists_every_item_unlocked_first_each_group_cheapest_first()
    {
        using var h = Open(out var shop, out _);
        var cards = Cards<ShopItemView>(shop.itemPanelView!.Container);
        Assert.Equal(h.Root!.data!.items.Length, cards.Count);
        var locked = cards.Select(c => c.Data!.IsLocked).ToList();
        // False sorts before true and OrderBy is stable, so the list equals its sorted copy only
        // if no locked card stands before an unlocked one.
        Assert.Equal(locked.OrderBy(l => l).ToList(), locked);
        // Prices are checked within each group, since a cheap locked item may rightly follow a
        // dearer unlocked one. Equal prices may stand in any order.
        foreach (var group in cards.GroupBy(c => c.Data!.IsLocked))
        {
            var costs = group.Select(c => c.Data!.Cost).ToList();
            Assert.Equal(costs.Order().ToList(), costs);
        }
        var l = cards.First(c => c.Data!.IsLocked);
        Assert.Equal(ShopItemView.LockedName, l.nameText!.Text);
        Assert.False(l.buyButton!.Interactable);
        Assert.Equal(ShopItemView.LockedCaption, l.cannotAffordCaption!.Text);
        // A locked card must not offer more money: this button opens the dialog for items that are
        // merely too dear, and here it has to do nothing.
        l.cannotAffordBuyButton!.OnClick.Invoke();
        h.AdvanceFrames(2);
        Assert.Null(h.FindOrNull<GetMoreMoneyDialogView>());
        Assert.False(l.infoButton!.Interactable);
        Assert.Equal(0.5f, l.uiGroup!.Alpha);
        // Unlocking rebuilds the tab with the card unlocked and among the unlocked ones.
        var data = l.Data!;
        h.Root.game!.progression!.Unlock(data.Key, true);
        // The cards are collected again because the tab is rebuilt, and the item is found by its
        // data, not by its old card.
        cards = Cards<ShopItemView>(shop.itemPanelView.Container);
        var card = cards.Single(c => c.Data == data);
        Assert.Equal(data.Name, card.nameText!.Text);
        // FindIndex gives -1 when no locked card is left, which would fail the comparison, so that
        // case is accepted separately.
        Assert.True(cards.IndexOf(card) < cards.FindIndex(c => c.Data!.IsLocked) || !cards.Any(c => c.Data!.IsLocked));
    }

    [Fact]
    public void Buying_an_item_adds_one_and_takes_its_price_and_a_free_item_costs_nothing()
    {
        using var h = Open(out var shop, out _);
        var inventory = h.Root!.game!.inventory!;
        // The first unlocked card is also the cheapest, and the starting money of a new game has
        // to cover it.
        var card = Cards<ShopItemView>(shop.itemPanelView!.Container).First(c => !c.Data!.IsLocked);
        var data = card.Data!;
        var money = inventory.Money;
        var held = inventory.GetItemCount(data);
        card.buyButton!.OnClick.Invoke();
        Assert.Equal((money - data.cost, held + 1), (inventory.Money, inventory.GetItemCount(data)));
        Assert.Equal((held + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), card.countBadge!.text!.Text);

        // The flag sits on the item data and not on the card, so the finally block puts it back
        // even when an assertion fails.
        data.IsFree = true;
        try
        {
            var changes = 0;
            inventory.OnMoneyChanged += (_, _) => changes++;
            inventory.Money = 0;
            // Setting the money to 0 can itself raise the event, so the count starts again here
            // and covers only the free purchase.
            changes = 0;
            // The flag was set directly on the data, so the card is redrawn by hand before its
            // price is read.
            card.UpdateView();
            Assert.Equal("0", card.costText!.Text);
            card.OnBuyButtonClick();
            // One item was bought and one was free, hence held + 2. The money stays at 0 and no
            // change of money is announced.
            Assert.Equal((0, held + 2, 0), (inventory.Money, inventory.GetItemCount(data), changes));
        }
        finally
        {
            data.IsFree = false;
        }
    }

    [Fact]
    public void A_paid_refresh_draws_the_next_offers_and_short_money_opens_the_dialog_and_spends_nothing()
    {
        using var h = Open(out var shop, out _);
        var game = h.Root!.game!;
        var inventory = game.inventory!;
        var wave = game.WaveNumber;
        // Both sides are sorted by id, so the test checks which offers are shown and not their
        // places on the tab.
        Assert.Equal(Ids(inventory.GetShopEquipmentSelection(0, wave)).Order(), Offers(shop).Order());
        inventory.Money = 100;
        shop.OnRefreshEquipmentButtonClick();
        // A refresh costs 25 by default: 100 - 25 = 75, and the counter that feeds the next draw
        // goes to 1.
        Assert.Equal((75, 1), (inventory.Money, game.equipmentShopRefreshes));
        Assert.Equal(Ids(inventory.GetShopEquipmentSelection(1, wave)).Order(), Offers(shop).Order());

        // One short of the price. The button is disabled, so the handler is called directly to
        // reach the branch that opens the dialog, and neither money nor counter may move.
        inventory.Money = 24;
        Assert.False(shop.refreshEquipmentButton!.Interactable);
        shop.OnRefreshEquipmentButtonClick();
        h.AdvanceFrames(2);
        Assert.Equal((24, 1), (inventory.Money, game.equipmentShopRefreshes));
        Assert.True(h.FindOrNull<GetMoreMoneyDialogView>() is { IsActiveAndEnabled: true });
        // Its shop button, inside the shop, only turns to the money tab.
        h.Find<GetMoreMoneyDialogView>().OnShopButtonClick();
        h.AdvanceFrames(30);
        Assert.Equal(("Shop", ShopView.MoneyTab), (h.Root.stateMachine!.ActiveStateKey, shop.tabs!.activeIndex));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bought_offer_is_sold_out_and_goes_to_the_survivor_chosen_or_stays_in_storage(bool equip)
    {
        using var h = Open(out var shop, out var ui);
        var game = h.Root!.game!;
        var inventory = game.inventory!;
        // Enough for the chosen offer with money left over, so a disabled button later means sold
        // out and not too dear.
        inventory.Money = 5000;
        var survivors = ((CommunityController)game.community!).Characters;
        var survivor = survivors[0];
        var held = survivor.Equipment!.Data!.id;
        // An offer that differs from the weapon in hand, or the ids could not tell the new piece
        // from the old one.
        var card = Cards<ShopEquipmentView>(shop.equipmentPanelView!.Container).First(c => c.State!.id != held);
        var state = card.State!;
        card.buyButton!.OnClick.Invoke();
        Assert.Equal(5000 - state.Data!.Cost, inventory.Money);
        Assert.True(card.isPurchased);
        Assert.True(card.outOfStockOverlay!.ActiveSelf);
        // A second call on a purchased card has to return without spending; the money below is
        // unchanged.
        card.OnBuyButtonClick();
        Assert.Equal(5000 - state.Data.Cost, inventory.Money);
        var selector = ui.survivorSelector!;
        Assert.Equal(survivors.Count, selector.Views.Count);
        Assert.Equal(ShopEquipmentView.EquipText, selector.Views[0].selectButtonText!.Text);
        Assert.Equal(ShopEquipmentView.DontEquipText, selector.cancelButtonText!.Text);
        if (equip)
        {
            // The bought piece ends in the survivor's hand and the one put down goes to storage,
            // so the two ids change places.
            selector.Views[0].selectButton!.OnClick.Invoke();
            Assert.Equal(state.id, survivor.Equipment!.Data!.id);
            Assert.DoesNotContain(inventory.Equipment, e => e.id == state.id);
            Assert.Contains(inventory.Equipment, e => e.id == held);
        }
        else
        {
            selector.cancelButton!.OnClick.Invoke();
            // Declining leaves the survivor's weapon alone and keeps the purchase in storage,
            // which the badge then counts as 1.
            Assert.Equal(held, survivor.Equipment!.Data!.id);
            card.UpdateView();
            Assert.Equal("1", card.countBadge!.text!.Text);
        }
        // Sold out until the offers are drawn again.
        shop.OnMoneyChanged(inventory.Money, 0);
        // The money handler has just run with enough money for another purchase, so only the
        // sold-out state can keep the button disabled.
        Assert.False(card.buyButton.Interactable);
    }

    [Fact]
    public void The_hub_money_button_opens_the_shop_on_its_money_tab_and_cancel_goes_back()
    {
        using var h = RealScreensTests.Boot();
        var root = h.Root!;
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        // The hub's state is active before its screen has settled, so some frames pass before its
        // button is used.
        h.AdvanceFrames(30);
        var shop = root.UiController!.shopView!;
        root.UiController.wavePrepView!.moneyButton!.OnClick.Invoke();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "Shop", "the shop");
        h.AdvanceFrames(30);
        Assert.Equal(ShopView.MoneyTab, shop.tabs!.activeIndex);
        Assert.False(root.UiController.WasMissing("shop"));
        // The gamepad's shoulders turn the tabs, the last and first staying put.
        h.Press(Engine.Inputs.GamepadButton.LeftShoulder).AdvanceFrames(20);
        Assert.Equal(ShopView.EquipmentTab, shop.tabs.activeIndex);
        // The first press moves from equipment to money, the last tab; the second has nowhere to
        // go and must not wrap round.
        h.Press(Engine.Inputs.GamepadButton.RightShoulder).Press(Engine.Inputs.GamepadButton.RightShoulder).AdvanceFrames(20);
        Assert.Equal(ShopView.MoneyTab, shop.tabs.activeIndex);
        shop.OnCloseButtonClick();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "back in the hub");
    }

    /// <summary>
    /// A price of -40 is held to 0, so the refresh is free instead of adding 40 money. A price of
    /// 60 is taken as it is, and the starting money must cover it.
    /// </summary>
    [Theory]
    [InlineData("""{"shop.equipmentRefreshPrice": -40}""", 0)]
    [InlineData("""{"shop.equipmentRefreshPrice": 60}""", 60)]
    public void A_remote_refresh_price_below_zero_never_pays_for_a_refresh(string json, int price)
    {
        using var h = Open(out var shop, out _);
        var game = h.Root!.game!;
        game.OnRemoteConfigReceived(Quillmoor.Engine.Services.RemoteConfigData.FromValues(System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject(), "test"));
        // The shown price has to follow the remote value at once, with no frame in between.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.refreshEquipmentCostText!.Text);
        var money = game.inventory!.Money;
        shop.OnRefreshEquipmentButtonClick();
        Assert.Equal(money - price, game.inventory.Money);
    }

    /// <summary>A new game in the shop, entered from the hub's shop door.</summary>
    internal static GameHarness Open(out ShopView shop, out UiController ui)
    {
        var h = RealScreensTests.Boot();
        try
        {
            var root = h.Root!;
            root.flow!.NewGame();
            h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
            h.AdvanceFrames(30);
            h.Click("Wave Prep/Shop");
            h.RunUntil(() => root.stateMachine!.ActiveStateKey == "Shop", "the shop");
            h.AdvanceFrames(30);
            ui = root.UiController!;
            shop = ui.shopView!;
            Assert.True(shop.showHideAnimation!.IsVisible);
            return h;
        }
        catch
        {
            // The caller's using takes over only once the harness is returned, so a failure on the
            // way to the shop has to dispose it here before the exception goes on.
            h.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An empty slot would throw here, so the tests that use this also require each slot to be
    /// filled.
    /// </summary>
    private static long[] Ids(EquipmentState?[] offers) => [.. offers.Select(o => o!.id)];

    private static long[] Offers(ShopView shop) => [.. Cards<ShopEquipmentView>(shop.equipmentPanelView!.Container).Select(c => c.State!.id)];

    /// <summary>
    /// Takes active children only, in container order, which is what lets the tests check the
    /// sorting. An active child is expected to carry the component T.
    /// </summary>
    private static List<T> Cards<T>(Engine.Scenes.SceneObject container) where T : Engine.Scenes.Component =>
        [.. container.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<T>()!)];
}
