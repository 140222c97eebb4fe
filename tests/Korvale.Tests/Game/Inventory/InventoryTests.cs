using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Rewards;
using Quillmoor.Korvale.Tests.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.Inventory;

[Collection("World")]
public sealed class InventoryTests
{
    public static TheoryData<int, int[], (int, int)[]> MoneyWrites => new()
    {
        { 300, [300], [] },
        { 300, [250], [(250, -50)] },
        { 0, [10, 10, -5], [(10, 10), (-5, -15)] },
    };

    [Theory]
    [MemberData(nameof(MoneyWrites))]
    public void WritingMoneyRaisesOnlyForAChange(int start, int[] writes, (int, int)[] events)
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        inventory.Money = start;
        var seen = new List<(int, int)>();
        inventory.OnMoneyChanged += (left, change) => seen.Add((left, change));
        foreach (var w in writes)
            inventory.Money = w;
        Assert.Equal(events, seen);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 101, false)]
    [InlineData(-5, 0, false)]
    public void CanAffordWhenMoneyCoversTheCost(int money, int cost, bool affordable)
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        inventory.Money = money;
        Assert.Equal(affordable, inventory.CanAfford(cost));
    }

    [Fact]
    public void SellingPaysHalfTheCostTruncatedAndRemovesOneRecordWithThatId()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        inventory.Add(new EquipmentState(Catalogue.Rifle.id), false);
        inventory.Add(new EquipmentState(Catalogue.Rifle.id), false);
        inventory.Sell(new EquipmentState(Catalogue.Rifle.id));
        Assert.Equal(37, inventory.Money);
        Assert.Single(inventory.Equipment);
    }

    [Fact]
    public void RemovingMoreItemsThanHeldDropsTheEntryAndReportsTheCountAsked()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        var used = new List<(long, int)>();
        inventory.OnItemsUsed += (d, n) => used.Add((d.id, n));
        inventory.Add(Catalogue.Grenade, 2, false);
        inventory.Remove(Catalogue.Grenade, 3);
        inventory.Remove(Catalogue.Medkit, 1);
        Assert.Empty(inventory.Items);
        Assert.Equal([(Catalogue.Grenade.id, 3)], used);
    }

    [Fact]
    public void InitializeRebuildsFromTheRecordThroughTheMoneyRule()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        inventory.Money = 40;
        inventory.Add(Catalogue.Medkit, 1, false);
        var seen = new List<(int, int)>();
        inventory.OnMoneyChanged += (left, change) => seen.Add((left, change));
        var shared = new EquipmentState(Catalogue.Rifle.id);
        inventory.Initialize(new InventoryState(500) { items = [new ItemState(Catalogue.Grenade.id, 4), new ItemState(999, 1)], equipment = [shared] });
        Assert.Equal([(0, -40), (500, 500)], seen);
        Assert.Equal([(Catalogue.Grenade, 4)], inventory.Items.Select(p => (p.Key, p.Value)));
        Assert.Same(shared, Assert.Single(inventory.Equipment));
        Assert.Equal(1, inventory.GetEquipmentCount(shared));
        Assert.Equal(0, inventory.GetEquipmentCount(new EquipmentState(Catalogue.Rifle.id)));
    }

    [Fact]
    public void EquipmentFollowsTheSurvivorsHandsButDefaultsNeverReturn()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        inventory.Add(new EquipmentState(Catalogue.Rifle.id), false);
        inventory.OnCharacterEquipped(Catalogue.Rifle.id);
        Assert.Empty(inventory.Equipment);
        inventory.OnCharacterUnequipped(Catalogue.Pistol.id, Catalogue.Pistol.id);
        Assert.Empty(inventory.Equipment);
        inventory.OnCharacterUnequipped(Catalogue.Rifle.id, Catalogue.Pistol.id);
        Assert.Equal(Catalogue.Rifle.id, Assert.Single(inventory.Equipment).id);
    }

    [Fact]
    public void ShopOffersRepeatForOneRefreshAndWaveAndChangeWithARefresh()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        var a = Ids(inventory.GetShopEquipmentSelection(0, 3));
        Assert.Equal(a, Ids(inventory.GetShopEquipmentSelection(0, 3)));
        Assert.Equal(3, a.Length);
        var changed = Enumerable.Range(1, 8).Any(r => !Ids(inventory.GetShopEquipmentSelection(r, 3)).SequenceEqual(a));
        Assert.True(changed);
        var levels = inventory.GetShopEquipmentSelection(5, 2).Select(o => Catalogue.LevelOf(o!.id)).ToArray();
        Assert.InRange(levels[0], 0, 1);
        Assert.InRange(levels[1], 1, 2);
        Assert.InRange(levels[2], 1, 3);
    }

    [Fact]
    public void ARandomPieceIsOfTheOnlyWeightedLevelOrTheNearestOneThatExists()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        for (var seed = 0; seed < 50; seed++)
            Assert.Equal(2, Catalogue.LevelOf(inventory.GetRandomEquipment(null, [(2, 1f)], seed)!.id));
        var onlyLow = new List<EntityData> { Catalogue.Pistol };
        Assert.Equal(Catalogue.Pistol.id, inventory.GetRandomEquipment(onlyLow, [(3, 1f)], 4)!.id);
        Assert.Single(LogCapture.Current.Take(LogKind.Warning));
        Assert.Null(inventory.GetRandomEquipment([], [(1, 1f)], 4));
        LogCapture.Current.Take(LogKind.Warning);
    }

    public static TheoryData<string, int, long[], long[], long[]> RewardTexts => new()
    {
        { "{}", 0, [], [], [] },
        { """{"money":50,"items":[{"id":1}]}""", 50, [1], [], [] },
        { """{"items":[{"id":1,"count":2},{"id":77},{"count":3},{"id":2,"count":0}]}""", 0, [1, 1], [], [] },
        { """{"equipments":[{"id":10,"count":2}],"unlocks":[{"id":10},{"id":5}]}""", 0, [], [10, 10], [10] },
        { """{"money":99999999999}""", Reward.MaxMoney, [], [], [] },
        { "not json", 0, [], [], [] },
        { """{"money":5,"items":[{"\ud800":1,"id":1}]}""", 0, [], [], [] },
    };

    [Theory]
    [MemberData(nameof(RewardTexts))]
    public void RewardTextGivesWhatItNamesThatExists(string json, int money, long[] items, long[] equipment, long[] unlocks)
    {
        using var f = new SaveFixture();
        var r = new Reward(json, new Catalogue());
        LogCapture.Current.Take(LogKind.Warning);
        Assert.Equal(money, r.Money);
        Assert.Equal(items, r.Items!.Select(i => i.id));
        Assert.Equal(equipment, r.Equipments!.Select(i => i.id));
        Assert.Equal(unlocks, r.Unlocks!.Select(i => i.id));
        Assert.Equal(money == 0 && items.Length + equipment.Length + unlocks.Length == 0, r.IsEmpty);
    }

    [Fact]
    public void AHugeRewardCountIsHeld()
    {
        using var f = new SaveFixture();
        var r = new Reward("""{"items":[{"id":1,"count":2000000000}]}""", new Catalogue());
        Assert.Equal(Reward.MaxCount, r.Items!.Count);
        Assert.Single(LogCapture.Current.Take(LogKind.Warning));
    }

    [Fact]
    public void GivingARewardWithoutMoneyRaisesNoMoneyEventButSavesIntoTheStoredState()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        SavedGameController.New();
        inventory.Initialize(SavedGameController.ActiveSavedGame!.gameState!.inventory);
        var events = 0;
        inventory.OnMoneyChanged += (_, _) => events++;
        var progression = new Progression();
        inventory.progression = progression;
        new Reward { Items = [Catalogue.Grenade, Catalogue.Grenade], Unlocks = [Catalogue.Pistol] }.Give(inventory);
        Assert.Equal(0, events);
        Assert.Equal(["entity-10"], progression.Unlocked);
        var written = GameStateJson.Read(File.ReadAllText(SavedGameController.ActiveSavedGame.FilePath)).State!;
        Assert.Contains(written.inventory!.items!, i => i!.id == Catalogue.Grenade.id && i.count == 2);
        Assert.Equal("entity-10", Assert.Single(written.progression!.keys!).key);
    }

    [Fact]
    public void ARewardBeforeAnySaveIsKeptInTheFirstSave()
    {
        using var f = new SaveFixture();
        var inventory = Make(f);
        new Reward { Money = 250, Items = [Catalogue.Medkit] }.Give(inventory);
        SavedGameController.ActiveSavedGame = null;
        SavedGameController.Continue();
        Load(f);
        var state = SavedGameController.ActiveSavedGame!.gameState!;
        Assert.Equal(1250, state.inventory!.money);
        Assert.Contains(state.inventory.items!, i => i!.id == Catalogue.Medkit.id && i.count == 1);
    }

    private static void Load(SaveFixture f) => f.Drain(SavedGameController.Load(null, e => Assert.Fail(e)));

    private static long[] Ids(EquipmentState?[] offers) => [.. offers.Select(o => o!.id)];

    private static InventoryController Make(SaveFixture f)
    {
        var o = new SceneObject("inventory");
        var inventory = o.AddComponent<InventoryController>();
        inventory.catalogue = new Catalogue();
        f.World.Scenes.Main.Add(o);
        return inventory;
    }

    private sealed class Item : EntityData
    {
    }

    private sealed class Progression : IRewardProgression
    {
        public List<string> Unlocked { get; } = [];

        public void Unlock(string key, bool raiseEvent) => Unlocked.Add(key);

        public ProgressionSystemState CaptureState() => new(Unlocked.Select(k => new KeyValuePair<string, bool>(k, false)), 0f);
    }

    private sealed class Catalogue : IInventoryCatalogue
    {
        public static readonly EntityData Grenade = new Item { id = 1 };
        public static readonly EntityData Medkit = new Item { id = 2 };
        public static readonly EntityData Pistol = new Item { id = 10, cost = 20 };
        public static readonly EntityData Rifle = new Item { id = 11, cost = 75 };
        public static readonly EntityData Shotgun = new Item { id = 12, cost = 150 };
        public static readonly EntityData Smg = new Item { id = 13, cost = 160 };
        public static readonly EntityData Launcher = new Item { id = 14, cost = 400 };
        public static readonly EntityData Minigun = new Item { id = 15, cost = 900 };

        private static readonly EntityData[] Shop = [Pistol, Rifle, Shotgun, Smg, Launcher, Minigun];

        public IReadOnlyList<EntityData> ShopEquipment => Shop;

        public static int LevelOf(long id) => id switch { 10 => 0, 11 => 1, 12 or 13 => 2, _ => 3 };

        public EntityData? GetItemData(long id) => id == 1 ? Grenade : id == 2 ? Medkit : null;

        public EntityData? GetEquipmentData(long id) => Shop.FirstOrDefault(e => e.id == id);

        public int GetEquipmentLevel(EntityData equipment) => LevelOf(equipment.id);

        public EntityData? GetUnlockable(long id) => id == 10 ? Pistol : null;
    }
}
