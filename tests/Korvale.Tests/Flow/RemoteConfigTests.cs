/*
 * Checks how RemoteConfigController receives a configuration and passes it on through its static
 * event, through a direct request and as a single log entry. Each test prepares the fake services
 * of a FlowWorld, adds a scene object with the controller and, where a configuration has to
 * arrive, steps the world until the fetch is over. Services are set up before the first step,
 * because the controller does its work as the world runs.
 */
using System.Text.Json.Nodes;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// xUnit never runs classes of one collection in parallel; these tests share static state, such as
/// the received event and the controller's Instance.
/// </summary>
[Collection("World")]
public sealed class RemoteConfigTests
{
    /// <summary>
    /// A cached configuration is announced just like a served one, while bare defaults raise
    /// nothing. The last row keeps the Remote origin on purpose: a failed initialisation must win
    /// over it.
    /// </summary>
    public static TheoryData<string, ConfigOrigin, string?, bool, string?> OriginCases => new()
    {
        // case, origin served, init failure, event expected, info or warning line expected
        { "server", ConfigOrigin.Remote, null, true, "Config received for environment 'production':\nrewards.moneyPerWave: 350" },
        { "cache", ConfigOrigin.Cached, null, true, "Config received for environment 'production':\nrewards.moneyPerWave: 350" },
        { "defaults only", ConfigOrigin.Default, null, false, RemoteConfigController.NoConfigMessage },
        { "init failure", ConfigOrigin.Remote, "no network", false, RemoteConfigController.FailedWarning + "no network" },
    };

    [Theory]
    [MemberData(nameof(OriginCases))]
    public void Each_origin_raises_or_logs_as_it_should(string name, ConfigOrigin origin, string? initError, bool expectEvent, string? expectLine)
    {
        _ = name;
        using var w = new FlowWorld();
        var remote = (FakeRemoteConfig)w.Services.RemoteConfig;
        remote.Origin = origin;
        remote.Set("rewards.moneyPerWave", 350);
        ((LocalCloudServices)w.Services.CloudServices).InitializeError = initError;
        var received = 0;
        RemoteConfigController.OnRemoteConfigReceived += _ => received++;
        var holder = new SceneObject("Remote");
        holder.AddComponent<RemoteConfigController>();
        w.World.Scenes.Active.Add(holder);
        w.Step(6);

        Assert.Equal(expectEvent ? 1 : 0, received);
        // A row doesn't say whether its line is logged as information or as a warning, so both
        // kinds are searched.
        var lines = w.Log.Take(LogKind.Log).Concat(w.Log.Take(LogKind.Warning)).ToList();
        Assert.Contains(expectLine, lines);
        // The assignment id is expected just for a freshly served configuration; the cached row
        // raises the event and still leaves it null.
        Assert.Equal(origin == ConfigOrigin.Remote && initError is null ? "fake" : null, RemoteConfigController.Instance!.assignmentId);
        // Falling back to the cache or the defaults still costs one fetch; after a failed
        // initialisation none is tried.
        Assert.Equal(initError is null ? 1 : 0, remote.FetchCount);
    }

    [Fact]
    public void A_late_subscriber_gets_the_values_only_by_asking()
    {
        using var w = new FlowWorld();
        ((FakeRemoteConfig)w.Services.RemoteConfig).Set("game.slowTimeSpeed", 0.2);
        var holder = new SceneObject("Remote");
        holder.AddComponent<RemoteConfigController>();
        w.World.Scenes.Active.Add(holder);
        w.Step(6);

        var late = new List<float>();
        RemoteConfigController.OnRemoteConfigReceived += c => late.Add(c.GetFloat("game.slowTimeSpeed", 0f));
        w.Step(3);
        // The event isn't replayed: three more frames bring the new handler nothing.
        Assert.Empty(late);
        // The callback runs within this call, and the single value in the list shows that asking
        // doesn't raise the event as well.
        RemoteConfigController.ApplyRemoteConfig(c => late.Add(c.GetFloat("game.slowTimeSpeed", 0f)));
        Assert.Equal([0.2f], late);
    }

    [Fact]
    public void Nothing_is_applied_before_a_configuration_arrives()
    {
        using var w = new FlowWorld();
        var holder = new SceneObject("Remote");
        holder.AddComponent<RemoteConfigController>();
        w.World.Scenes.Active.Add(holder);
        var called = false;
        // The world hasn't been stepped since the controller was added, so there is no
        // configuration yet and the callback must be left alone.
        RemoteConfigController.ApplyRemoteConfig(_ => called = true);
        Assert.False(called);
    }

    [Fact]
    public void Values_of_keys_that_look_like_credentials_never_reach_the_log()
    {
        using var w = new FlowWorld();
        var remote = (FakeRemoteConfig)w.Services.RemoteConfig;
        remote.Set("game.apiToken", "abc123").Set("rewards.moneyPerWave", JsonValue.Create(200));
        var holder = new SceneObject("Remote");
        holder.AddComponent<RemoteConfigController>();
        w.World.Scenes.Active.Add(holder);
        w.Step(6);
        var text = Assert.Single(w.Log.Take(LogKind.Log), l => l.StartsWith("Config received", StringComparison.Ordinal));
        Assert.DoesNotContain("abc123", text);
        // The key stays listed with its value masked, while an ordinary key in the same entry
        // keeps its value.
        Assert.Contains("game.apiToken: (hidden)", text);
        Assert.Contains("rewards.moneyPerWave: 200", text);
    }
}
