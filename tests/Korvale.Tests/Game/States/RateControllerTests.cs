/*
 * Checks when the rating prompt may appear, what is remembered about launches and answers, which
 * review link a store gets and which store settings are refused. Prompt tests build a FlowWorld on
 * a chosen PreferenceStore and then call Add, because the controller counts a launch as it joins
 * the scene. Tests of saving work on a temporary file and open it a second time, so they see what
 * was written rather than what is held in memory. The link and settings tests need no world.
 */
using System.Text.Json.Nodes;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.Rate;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Tests.Game.States;

/// <summary>
/// Shares the World collection because the active save is static state, which tests running in
/// parallel would overwrite.
/// </summary>
[Collection("World")]
public sealed class RateControllerTests
{
    // (seconds played this run, next wave, launches before this run, remote config, already rated) -> prompt queued
    public static TheoryData<float, int, int, string, bool, bool> Conditions => new()
    {
        { 599f, 3, 0, "{}", false, false },
        { 600f, 3, 0, "{}", false, true },
        { 600f, 2, 0, "{}", false, false },
        { 600f, 3, 0, "{}", true, false },
        { 600f, 3, 0, """{"rate.isEnabled": false}""", false, false },
        { 30f, 1, 0, """{"rate.timeThreshold": 20, "rate.waveThreshold": 1}""", false, true },
        { 600f, 3, 3, """{"rate.numberOfLaunches": 5}""", false, false },
        { 600f, 3, 4, """{"rate.numberOfLaunches": 5}""", false, true },
        { 600f, 3, 0, """{"rate.mapThreshold": 1}""", false, false },
        { 0f, 0, 0, """{"rate.timeThreshold": -50, "rate.waveThreshold": -2}""", false, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void The_prompt_waits_for_its_thresholds(float played, int wave, int launches, string remote, bool rated, bool queued)
    {
        var prefs = new PreferenceStore();
        // Written before the controller arrives, which adds the current run: 4 stored launches
        // become 5 and meet a threshold of 5, while 3 become 4 and do not.
        prefs.SetInt(RateController.TotalLaunchesKey, launches);
        if (rated)
            prefs.SetInt(RateController.HasRatedKey, 1);
        using var w = new FlowWorld(prefs);
        w.Root.stateMachine = new FiniteStateMachine();
        var game = w.AddGame(new DataController { allies = [Kinds.Make(2)], firstNamesText = "ann,1,0", lastNamesText = "lee,1" });
        SavedGameController.New();
        // New() must run first, as it creates the active save that holds the wave. Wave 3 meets
        // the default threshold and wave 2 does not.
        SavedGameController.ActiveSavedGame!.gameState!.waveNumber = wave;
        game.RaiseOnGameConstructed();
        var rate = Add(w, new RateController());
        rate.OnRemoteConfigReceived(RemoteConfigData.FromValues(JsonNode.Parse(remote)!.AsObject(), "test"));
        // Set directly, so no frames have to run. The limit is inclusive: 600 seconds qualify and
        // 599 do not.
        rate.timeOnGame = played;

        Assert.Equal(queued, rate.AreConditionsMet);
        // The prompt's own answer has to agree with the property, so a caller may rely on either.
        Assert.Equal(queued, rate.ShowRatingPrompt());
    }

    /// <summary>
    /// No stored value counts as 0 and gives 1, and a negative one is treated the same way.
    /// int.MaxValue stays where it is instead of overflowing to a negative count.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    [InlineData(-7, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Each_run_counts_one_launch_and_saves_it(int? stored, int expected)
    {
        // A fresh Guid in the name keeps runs from reading each other's leftovers.
        var path = Path.Combine(Path.GetTempPath(), "korvale-rate-" + Guid.NewGuid().ToString("N") + ".prefs");
        try
        {
            var prefs = PreferenceStore.Open(path);
            if (stored is { } s)
                prefs.SetInt(RateController.TotalLaunchesKey, s);
            // Declared inside the try block, so the world is disposed before the finally block
            // deletes its preferences file.
            using var w = new FlowWorld(prefs);
            var rate = Add(w, new RateController());
            Assert.Equal(expected, rate.numberOfLaunches);
            // Reads through a second store on the same path, so a count that was only changed in
            // memory would fail here.
            Assert.Equal(expected, PreferenceStore.Open(path).GetInt(RateController.TotalLaunchesKey, 0));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Rating_is_saved_at_once_and_its_reward_is_offered_once()
    {
        var path = Path.Combine(Path.GetTempPath(), "korvale-rate-" + Guid.NewGuid().ToString("N") + ".prefs");
        try
        {
            using var w = new FlowWorld(PreferenceStore.Open(path));
            var game = w.AddGame(new DataController { allies = [Kinds.Make(2)], firstNamesText = "ann,1,0", lastNamesText = "lee,1" });
            SavedGameController.New();
            game.inventory!.Initialize(SavedGameController.ActiveSavedGame!.gameState!.inventory);
            var claimObject = new SceneObject("Claim");
            var claim = claimObject.AddComponent<AnimatedButton>();
            w.World.Scenes.Active.Add(claimObject);
            // Hidden before the controller joins the scene, so that the later checks show the
            // controller itself revealing the button.
            claimObject.SetActive(false);
            var review = new ReviewDouble();
            // The reward is set here, so the 300 expected below does not depend on the shipped
            // settings.
            var rate = Add(w, new RateController { claimRewardButton = claim, storeReview = review, reward = new() { Money = 300 } });
            var rated = 0;
            rate.OnRated += () => rated++;

            rate.Rate();
            // Saved before anything else can go wrong: a crash now must not bring the prompt back.
            Assert.True(PreferenceStore.Open(path).GetInt(RateController.HasRatedKey, 0) > 0);
            Assert.Equal((1, 1), (review.Requests, rated));
            // Brackets the delay instead of fixing it: the button is still hidden after 60 steps
            // and shown after 130 in total. A changed delay must stay between those two or these
            // numbers must move with it.
            w.Step(60);
            Assert.False(claimObject.ActiveSelf);
            w.Step(70);
            Assert.True(claimObject.ActiveSelf);

            var money = game.inventory.Money;
            // Claiming pays the reward and hides the button in the same call, without a further
            // step.
            rate.OnClaimButtonClicked();
            Assert.Equal(money + 300, game.inventory.Money);
            Assert.False(claimObject.ActiveSelf);

            rate.Rate();
            // Waits 180 steps, longer than the 130 within which the first offer appeared, so a
            // late second offer would be caught.
            w.Step(180);
            Assert.Equal((1, 1), (review.Requests, rated));
            Assert.False(claimObject.ActiveSelf);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Declining_is_saved_at_once()
    {
        var path = Path.Combine(Path.GetTempPath(), "korvale-rate-" + Guid.NewGuid().ToString("N") + ".prefs");
        try
        {
            using var w = new FlowWorld(PreferenceStore.Open(path));
            var rate = Add(w, new RateController());
            // The view below is created without a reference to the controller, so the root is
            // where the two are connected.
            w.Root.rate = rate;
            new SceneObject("Rate").AddComponent<RateView>().OnNoButtonClick();
            // Declining sets the same key as rating, so either answer stops the prompt for good.
            Assert.True(PreferenceStore.Open(path).GetInt(RateController.HasRatedKey, 0) > 0);
            Assert.False(rate.AreConditionsMet);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(RateController.Store.IosAppStore, "https://apps.apple.com/app/id111")]
    [InlineData(RateController.Store.GooglePlay, "https://play.google.com/store/apps/details?id=com.quillmoor.korvale")]
    [InlineData(RateController.Store.MacAppStore, "macappstore://apps.apple.com/app/id222?action=write-review")]
    [InlineData(RateController.Store.Steam, "https://store.steampowered.com/app/333")]
    [InlineData(RateController.Store.EpicStore, "https://store.epicgames.com/p/korvale")]
    [InlineData((RateController.Store)99, null)]
    public void Each_store_has_its_review_link(RateController.Store store, string? link)
    {
        // The shipped store settings, with ids of our own for the stores that have none yet.
        var content = Korvale.Content.GameContent.Load(Tests.Content.ShippedContent.Folder);
        // Joins the faults into the failure message, so broken content is named here rather than
        // showing up as a wrong link.
        Assert.False(content.HasFaults, string.Join("; ", content.Faults));
        var rate = new RateController();
        rate.Apply(content.All<StoreSettings>()[0].Value, null);
        // Pins the shipped values, so changing the active store or the thanks money in the content
        // means changing this line too.
        Assert.Equal((RateController.Store.Steam, 500), (rate.activeStore, rate.reward.Money));
        // Overrides must follow Apply, which sets the active store itself. The application id in
        // the Google Play link is not overridden and comes from the shipped settings; the
        // undefined value 99 must give null.
        rate.activeStore = store;
        (rate.iosAppId, rate.macAppId, rate.steamAppId, rate.epicGamesId) = ("111", "222", "333", "korvale");
        Assert.Equal(link, rate.StoreUrl);
    }

    // (store, install link, thanks money) -> the fault named, or null for settings that load.
    [Theory]
    [InlineData("Steam", "https://example.com/k", 500, null)]
    [InlineData("Itch", "https://example.com/k", 500, "$.activeStore")]
    [InlineData("5", "https://example.com/k", 500, "$.activeStore")]
    [InlineData("Steam", "file:///etc/passwd", 500, "$.installLink")]
    [InlineData("Steam", "https://example.com/k", -100, "$.ratingReward.Money")]
    public void Store_settings_name_a_known_store_a_web_install_link_and_a_thanks_that_gives(string store, string install, int money, string? fault)
    {
        // Values are pasted in without JSON escaping, so a row must not contain quotes or
        // backslashes. The store "5" is a case of its own because .NET enum parsing accepts
        // numbers as text.
        var json = "{\"activeStore\": \"" + store + "\", \"applicationId\": \"a.b\", \"links\": {\"iosAppStore\": \"https://a/\", \"googlePlay\": \"https://a/\","
            + " \"amazonAndroid\": \"amzn://a/\", \"macAppStore\": \"macappstore://a/\", \"windowsStore\": \"ms-windows-store://a/\", \"steam\": \"https://a/\", \"epicStore\": \"https://a/\"},"
            + " \"ratingReward\": {\"money\": " + money + "}, \"installLink\": \"" + install + "\"}";
        var load = new Korvale.Content.ContentLoad(".");
        // The bytes are handed over directly, so no settings file has to exist on disk.
        new StoreFamily().Read(load, StoreFamily.File, System.Text.Encoding.UTF8.GetBytes(json));
        if (fault is null)
            Assert.Empty(load.Faults);
        else
            Assert.Contains(load.Faults, f => f.ToString().Contains(fault, StringComparison.Ordinal));
    }

    private static RateController Add(FlowWorld w, RateController rate)
    {
        // The launch has been counted by the time this returns, so preferences must be prepared
        // beforehand.
        var holder = new SceneObject("Rate");
        holder.AddComponent(rate);
        w.World.Scenes.Active.Add(holder);
        return rate;
    }

    private sealed class ReviewDouble : IStoreReview
    {
        public int Requests;

        public string ReviewLink => "";

        /// <summary>
        /// Counts the request and does not call back, so the claim button has to appear without an
        /// answer from the store.
        /// </summary>
        public void RequestReview(Action<bool>? done = null) => Requests++;
    }
}
