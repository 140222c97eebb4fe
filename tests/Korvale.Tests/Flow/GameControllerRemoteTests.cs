using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class GameControllerRemoteTests
{
    public static TheoryData<string, double, Func<GameController, double>, double> KeyCases => new()
    {
        { "game.slowTimeSpeed", 0.25, g => g.slowedTimeSpeed, 0.1 },
        { "rewards.bonusMoneyBaseAmount", 12, g => g.bonusMoneyBaseAmount, 10 },
        { "rewards.bonusMoneyMultiplier", 20, g => g.bonusMoneyMultiplier, 15 },
        { "rewards.bonusMoneyExponent", 0.8, g => g.bonusMoneyExponent, 0.9 },
        { "rewards.xpExponent", 1.5, g => g.xpExponent, 1 },
        { "rewards.xpMultiplier", 2, g => g.xpMultiplier, 1 },
        { "rewards.itemMultiplier", 0.5, g => g.itemRewardsMultiplier, 1 },
        { "rewards.moneyPerWave", 300, g => g.moneyPerWave, 200 },
        { "rewards.structureRefundMultiplier", 0.5, g => g.bonusMoneyFromStructuresMultiplier, 1 },
        { "shop.equipmentRefreshPrice", 40, g => g.costPerShopEquipmentRefresh, 25 },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_sets_its_field_and_a_missing_key_keeps_the_built_in(string key, double value, Func<GameController, double> read, double builtIn)
    {
        using var w = new FlowWorld();
        var game = GameTimeTests.AddGame(w, null);
        Assert.Equal(builtIn, read(game), 4);
        ((FakeRemoteConfig)w.Services.RemoteConfig).Set("unrelated.key", 1);
        game.OnRemoteConfigReceived(Fetch(w));
        Assert.Equal(builtIn, read(game), 4);
        ((FakeRemoteConfig)w.Services.RemoteConfig).Set(key, value);
        game.OnRemoteConfigReceived(Fetch(w));
        Assert.Equal(value, read(game), 4);
    }

    [Fact]
    public void The_refresh_price_reaches_the_shop_even_when_the_key_is_missing()
    {
        using var w = new FlowWorld();
        var written = new List<int>();
        var holder = new SceneObject("Game");
        holder.AddComponent(new GameController { setShopRefreshCost = written.Add });
        w.World.Scenes.Active.Add(holder);
        holder.GetComponent<GameController>()!.OnRemoteConfigReceived(Fetch(w));
        Assert.Equal([25], written);
    }

    [Fact]
    public void A_controller_created_after_the_values_arrived_applies_them_at_once()
    {
        using var w = new FlowWorld();
        ((FakeRemoteConfig)w.Services.RemoteConfig).Set("rewards.moneyPerWave", 450);
        var remote = new SceneObject("Remote");
        remote.AddComponent<RemoteConfigController>();
        w.World.Scenes.Active.Add(remote);
        w.Step(6);
        var game = GameTimeTests.AddGame(w, null);
        Assert.Equal(450, game.moneyPerWave);
    }

    private static RemoteConfigData Fetch(FlowWorld w)
    {
        var task = w.Services.RemoteConfig.FetchAsync();
        w.Step(2);
        return task.Result.Config;
    }
}
