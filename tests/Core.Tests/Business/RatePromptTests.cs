/*
 * Checks how RatePrompt counts real time, when it becomes ready, what it keeps between runs and
 * which store link it builds. Every test gets its own preference file through the static
 * Prefs.Store, which Dispose puts back. Run plays one session from start to shutdown, and Restart
 * opens the same file afresh, so a pair of them shows what reached the disk.
 */
using Quillmoor.Core.Business;
using Quillmoor.Engine.Services;

namespace Quillmoor.Core.Tests.Business;

/// <summary>
/// The shared collection keeps these tests from running beside the other World ones, since they
/// swap static state such as Prefs.Store and Time.TimeScale.
/// </summary>
[Collection("World")]
public sealed class RatePromptTests : IDisposable
{
    private readonly string file = Path.Combine(Path.GetTempPath(), "korvale-rate-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly PreferenceStore previous = Prefs.Store;

    public RatePromptTests() => Prefs.Store = PreferenceStore.Open(file);

    public void Dispose()
    {
        Prefs.Store = previous;
        File.Delete(file);
    }

    /// <summary>One run of the game: a world with a prompt, stepped, then shut down.</summary>
    private static RatePrompt Run(Action<World, RatePrompt> during, int frames = 0)
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("rate");
        var prompt = obj.AddComponent(new RatePrompt());
        world.Scenes.Main.Add(obj);
        // The callback runs after the prompt joined the scene and before the requested frames, so
        // a test steps the world itself when it needs to look in between.
        during(world, prompt);
        world.Step(frames);
        world.Shutdown();
        return prompt;
    }

    private static void Restart() => Prefs.Store = PreferenceStore.Open(Prefs.Store.FilePath!);

    [Fact]
    public void A_fresh_install_counts_real_time_also_while_paused()
    {
        Run((world, p) =>
        {
            Assert.False(p.IsSuppressed);
            Assert.Equal(0f, p.secondsPassed);
            world.Step();
            // Read after one frame, so that the difference covers just the 60 paused frames, 1
            // second in all.
            var before = p.secondsPassed;
            Time.TimeScale = 0f;
            world.Step(60);
            Time.TimeScale = 1f;
            Assert.Equal(1f, p.secondsPassed - before, 3);
        });
    }

    [Fact]
    public void A_stall_counts_in_full_not_cut_to_the_frame_clamp()
    {
        Run((world, p) =>
        {
            world.Step();
            var before = p.secondsPassed;
            ((HeadlessBackend)world.Backend).ManualClock.FrameStep = 5.0;
            world.Step();
            Assert.Equal(5f, p.secondsPassed - before, 3);
        });
    }

    [Fact]
    public void At_exactly_300_seconds_it_is_not_ready_and_one_frame_later_it_is()
    {
        // Stored before the run so that the prompt starts with it. Ready means strictly more than
        // 300 seconds: the stored value is not enough, and one more frame is.
        Prefs.SetFloat(RatePrompt.SecondsPassedKey, 300f);
        Run((world, p) =>
        {
            Assert.False(p.IsReadyForPrompt);
            world.Step();
            Assert.True(p.IsReadyForPrompt);
        });
    }

    [Fact]
    public void The_count_and_the_suppression_survive_a_restart()
    {
        Run((world, p) =>
        {
            world.Step();
            // No frame follows this assignment before shutdown, so the value kept cannot be one
            // saved by a later update.
            p.secondsPassed = 120f;
        });
        Restart();
        Run((_, p) =>
        {
            Assert.Equal(120f, p.secondsPassed);
            p.Suppress();
        });
        Restart();
        Run((_, p) =>
        {
            p.secondsPassed = 1000;
            Assert.True(p.IsSuppressed);
            Assert.False(p.IsReadyForPrompt);
        });
    }

    [Fact]
    public void A_flag_assigned_without_suppress_lasts_until_the_next_enable()
    {
        Run((_, p) =>
        {
            // Assigning the flag does not store it, so enabling again reads the stored false back
            // over it.
            p.IsSuppressed = true;
            p.Owner.SetActive(false);
            p.Owner.SetActive(true);
            Assert.False(p.IsSuppressed);
        });
    }

    /// <summary>
    /// The identifiers in the links come from the prompt's fields and, for the two Android stores,
    /// from the application info; 99 names no store and gives null.
    /// </summary>
    [Theory]
    [InlineData(RatePrompt.Store.IosAppStore, "https://apps.apple.com/app/id111")]
    [InlineData(RatePrompt.Store.GooglePlay, "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData(RatePrompt.Store.AmazonAndroid, "https://www.amazon.com/gp/mas/dl/android?p=com.example.game")]
    [InlineData(RatePrompt.Store.MacAppStore, "https://apps.apple.com/app/id222?action=write-review")]
    [InlineData(RatePrompt.Store.WindowsStore, "https://apps.microsoft.com/detail/9NWIN")]
    [InlineData(RatePrompt.Store.Steam, "https://store.steampowered.com/recommended/recommendgame/333")]
    [InlineData(RatePrompt.Store.EpicStore, "https://store.epicgames.com/p/korvale")]
    [InlineData((RatePrompt.Store)99, null)]
    public void Each_store_gets_its_review_link_which_the_link_opener_accepts(RatePrompt.Store store, string? link)
    {
        using var world = World.CreateHeadless();
        var app = new FakeApplicationInfo { Identifier = "com.example.game" };
        var prompt = new RatePrompt
        {
            iosAppId = "111", macAppId = "222", windowsAppId = "9NWIN", steamAppId = "333", epicGamesId = "korvale",
            activeStore = store, application = app,
        };
        Assert.Equal(link, prompt.StoreUrl);
        if (link is not null)
        {
            Assert.True(app.OpenUrl(link));
            Assert.Equal([link], app.OpenedUrls);
        }
        Assert.Same(prompt, RatePrompt.Instance);
    }
}
