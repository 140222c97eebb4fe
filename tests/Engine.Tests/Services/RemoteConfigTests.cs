/*
 * Checks LocalRemoteConfig, which reads settings from a source file and keeps a copy in a cache
 * file, and LocalCloudServices with its asynchronous sign-in. A fetch finishes only while the
 * world is being stepped, so the Fetch helper starts it and steps until it is done. The values
 * come from the source if it can be read, otherwise from the cache, otherwise from the defaults
 * the caller passes, and the response's origin tells which. Wrongly typed values are noticed only
 * when they are read, not during the fetch.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Tests.Storage;

namespace Quillmoor.Engine.Tests.Services;

[Collection("World")]
public sealed class RemoteConfigTests
{
    /// <summary>
    /// The task must still be open right after the call. Reading Result is fine afterwards, because
    /// the task has completed and can't block the thread that steps the world.
    /// </summary>
    private static RemoteConfigResponse Fetch(World world, IRemoteConfig config)
    {
        var task = config.FetchAsync();
        Assert.False(task.IsCompleted);
        ServiceTestKit.StepUntil(world, () => task.IsCompleted);
        return task.Result;
    }

    [Fact]
    public void A_bad_value_falls_back_to_the_default_with_one_warning_and_the_rest_still_loads()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // Two values have the wrong type, "lots" and "yes". The quoted "0.2" is still accepted as
        // a number.
        File.WriteAllText(folder.File("remote.json"), """
            { "zombies.health.multiplier": "lots", "rewards.moneyPerWave": 300, "rate.isEnabled": "yes",
              "game.slowTimeSpeed": "0.2", "firstLaunchReward": { "money": 500 } }
            """);
        var config = new LocalRemoteConfig(folder.File("remote.json"), folder.File("cache.json"));
        var data = Fetch(world, config).Config;

        Assert.Equal(0.1f, data.GetFloat("zombies.health.multiplier", 0.1f));
        // Reading the same bad key again gives the default but no further warning, so the two
        // warnings counted below are one for each bad key.
        Assert.Equal(0.1f, data.GetFloat("zombies.health.multiplier", 0.1f));
        Assert.True(data.GetBool("rate.isEnabled", true));
        Assert.Equal(2, log.Of(LogKind.Warning).Count);
        Assert.Contains("zombies.health.multiplier", log.Of(LogKind.Warning)[0].Text, StringComparison.Ordinal);

        Assert.Equal(300, data.GetInt("rewards.moneyPerWave", 200));
        Assert.Equal(0.2f, data.GetFloat("game.slowTimeSpeed", 0.1f));
        // The object comes back as compact JSON, without the spaces of the source.
        Assert.Equal("""{"money":500}""", data.GetJson("firstLaunchReward"));
        // A key that is absent gives the default silently: the warning count stays at 2.
        Assert.Equal(25, data.GetInt("shop.equipmentRefreshPrice", 25));
        Assert.Equal(2, log.Of(LogKind.Warning).Count);
    }

    /// <summary>
    /// The two flags say whether a source and a cache file exist. The last number shows where the
    /// value came from: 1 is written in the source, 2 in the cache, and 0 is the default passed to
    /// GetInt.
    /// </summary>
    public static TheoryData<string, bool, bool, ConfigOrigin, int> Origins => new()
    {
        { "server answers and is cached", true, false, ConfigOrigin.Remote, 1 },
        { "server gone, earlier copy used", false, true, ConfigOrigin.Cached, 2 },
        { "server broken, earlier copy used", true, true, ConfigOrigin.Cached, 2 },
        { "nothing at all", false, false, ConfigOrigin.Default, 0 },
    };

    [Theory]
    [MemberData(nameof(Origins))]
    public void A_fetch_reports_where_its_values_came_from(string _, bool server, bool cached, ConfigOrigin origin, int moneyPerWave)
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        var source = folder.File("remote.json");
        var cache = folder.File("cache.json");
        // When both files exist the source is made invalid JSON, so the third row covers a source
        // that is present but broken.
        var broken = server && cached;
        if (server)
            File.WriteAllText(source, broken ? "{ not json" : """{ "rewards.moneyPerWave": 1 }""");
        if (cached)
            File.WriteAllText(cache, """{ "rewards.moneyPerWave": 2 }""");
        var config = new LocalRemoteConfig(source, cache);
        RemoteConfigResponse? announced = null;
        config.FetchCompleted += r => announced = r;

        var response = Fetch(world, config);

        Assert.Equal(origin, response.Origin);
        // The event and the task hand out the same response object, and its configuration is also
        // the current one.
        Assert.Same(response, announced);
        Assert.Same(response.Config, config.Config);
        Assert.Equal(moneyPerWave, response.Config.GetInt("rewards.moneyPerWave", 0));
        if (origin == ConfigOrigin.Remote)
            Assert.Contains("\"rewards.moneyPerWave\": 1", File.ReadAllText(cache), StringComparison.Ordinal);
    }

    /// <summary>
    /// Three of the rows hold a readable moneyPerWave of 1 beside the fault. Accepting part of such
    /// a source would give 1 instead of the cached 2.
    /// </summary>
    public static TheoryData<string, byte[]> HostileSources => new()
    {
        { "lone surrogate", "{ \"rewards.moneyPerWave\": 1, \"share.title\": \"\\ud800\" }"u8.ToArray() },
        { "duplicate key", "{ \"rewards.moneyPerWave\": 1, \"rewards.moneyPerWave\": 3 }"u8.ToArray() },
        { "invalid UTF-8", [.. "{ \"rewards.moneyPerWave\": 1, \"a\": \"gar"u8, 0xE7, .. "on\" }"u8] },
        { "deep nesting", System.Text.Encoding.UTF8.GetBytes("{ \"a\": " + new string('[', 200) + new string(']', 200) + " }") },
        { "not an object", "[ 1 ]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(HostileSources))]
    public void A_source_it_cannot_read_is_never_cached_and_never_drops_a_good_cache(string _, byte[] source)
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllBytes(folder.File("remote.json"), source);
        const string good = """{ "rewards.moneyPerWave": 2 }""";
        File.WriteAllText(folder.File("cache.json"), good);
        var config = new LocalRemoteConfig(folder.File("remote.json"), folder.File("cache.json"));

        var response = Fetch(world, config);

        Assert.Equal(ConfigOrigin.Cached, response.Origin);
        Assert.Equal(2, response.Config.GetInt("rewards.moneyPerWave", 0));
        // The cache must be untouched, as the next fetch without a usable source depends on it.
        Assert.Equal(good, File.ReadAllText(folder.File("cache.json")));
        var warning = Assert.Single(log.Of(LogKind.Warning));
        Assert.Contains("remote.json' was ignored", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cache_holds_exactly_the_bytes_that_were_read()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        // Parsing and writing this again could change the escapes or turn 1e0 into another
        // spelling of 1. Equal bytes therefore show that the source was copied as it was read.
        var text = "{ \"share.title\": \"\\ud83e\\udddf Velmarch\", \"rewards.moneyPerWave\": 1e0 }"u8.ToArray();
        File.WriteAllBytes(folder.File("remote.json"), text);
        var config = new LocalRemoteConfig(folder.File("remote.json"), folder.File("cache.json"));

        Assert.Equal(ConfigOrigin.Remote, Fetch(world, config).Origin);

        Assert.Equal(text, File.ReadAllBytes(folder.File("cache.json")));
    }

    [Fact]
    public void The_shipped_configuration_holds_the_readers_keys_with_their_types()
    {
        using var world = World.CreateHeadless();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var config = new LocalRemoteConfig(Path.Combine(ServiceTestKit.ContentDir(), "remote-config.json"), folder.File("cache.json"));
        var data = Fetch(world, config).Config;

        Assert.Equal(ConfigOrigin.Remote, data.Origin);
        // The defaults in these checks differ from the expected values, so a missing key fails
        // instead of passing by way of its default.
        Assert.Equal(0.1f, data.GetFloat("game.slowTimeSpeed", -1));
        Assert.Equal(200, data.GetInt("rewards.moneyPerWave", -1));
        Assert.Equal(3, data.GetInt("rate.waveThreshold", -1));
        Assert.Equal(0.1f, data.GetFloat("zombies.health.multiplier", -1));
        Assert.True(data.GetBool("tutorial.isEnabled", false));
        Assert.Equal("{}", data.GetJson("firstLaunchReward", "missing"));
        foreach (var key in data.Keys)
        {
            if (key != "firstLaunchReward" && data.GetString(key) is not ("true" or "false"))
                data.GetFloat(key);
        }
        Assert.Empty(log.Of(LogKind.Warning));
    }

    [Fact]
    public void Cloud_services_fail_with_the_injected_message_and_awaits_resume_on_the_main_thread()
    {
        using var world = World.CreateHeadless();
        var main = Environment.CurrentManagedThreadId;
        var cloud = new LocalCloudServices { SignInError = "no network" };
        var journal = new List<string>();

        async Task Start()
        {
            // The method runs on the calling thread up to this await. The journal is still empty
            // after the call, so initialisation doesn't complete at once, and a later step resumes
            // it on the main thread.
            await cloud.InitializeAsync();
            journal.Add($"initialised on main: {Environment.CurrentManagedThreadId == main}");
            try
            {
                await cloud.SignInAnonymouslyAsync();
            }
            catch (CloudServicesException e)
            {
                // Catching the error here lets the task finish normally, and puts the message in
                // the journal after the initialisation entry.
                journal.Add(e.Message);
            }
        }

        var task = Start();
        Assert.Empty(journal);
        world.Step(3);

        Assert.True(task.IsCompleted);
        Assert.Equal(["initialised on main: True", "no network"], journal);
        // The failed sign-in leaves the earlier initialisation in force.
        Assert.Equal(CloudServicesState.Initialized, cloud.State);
        Assert.False(cloud.IsSignedIn);
    }
}
