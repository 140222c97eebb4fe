using System.Collections;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Game.Rewards;

namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>
/// Asks the player, once, to rate the game: after a won wave, once they have played long enough
/// this run, launched often enough and come far enough. Rating asks the store for a review and
/// then offers a reward through the claim button; rating or declining is saved at once, so the
/// prompt (and its reward) never comes back, even after a crash.
/// </summary>
public sealed class RateController : Component
{
    public const string HasRatedKey = "Rate/HasRated";
    public const string TotalLaunchesKey = "rate.totalLaunches";

    /// <summary>Seconds of real time after rating before the claim button appears.</summary>
    public const float ClaimDelay = 2f;


    public enum Store
    {
        IosAppStore = 0,
        GooglePlay = 1,
        AmazonAndroid = 2,
        MacAppStore = 3,
        WindowsStore = 4,
        Steam = 5,
        EpicStore = 6,
    }

    public event Action? OnRated;

    /// <summary>Shown 2 s after rating; claiming it grants <see cref="reward"/>.</summary>
    public Button? claimRewardButton;

    public string iosAppId = "";
    public string macAppId = "";
    public string windowsAppId = "";
    public string steamAppId = "";
    public string epicGamesId = "";

    /// <summary>The store the build is sold in.</summary>
    public Store activeStore = Store.Steam;

    /// <summary>The thanks for rating; the build's store settings say what it is.</summary>
    public Reward reward = new();

    /// <summary>Real seconds since the controller was created (this run only).</summary>
    public float timeOnGame;

    /// <summary>Seconds of play this run before the prompt may come.</summary>
    public float timeThreshold = 600f;

    /// <summary>The next wave's number must be at least this.</summary>
    public int waveThreshold = 3;

    /// <summary>The active level's id must be at least this.</summary>
    public int mapThreshold;

    public bool isEnabled = true;

    /// <summary>Runs of the game, this one included, before the prompt may come.</summary>
    public int launchesThreshold;

    /// <summary>This run's launch count.</summary>
    public int numberOfLaunches;

    /// <summary>The store's review prompt; the platform's when unset.</summary>
    public IStoreReview? storeReview;

    /// <summary>The application identifier for the Android store links.</summary>
    public string applicationId = "";

    /// <summary>Each store's review link up to the id; from the build's store settings.</summary>
    public StoreLinks? links;

    private FiniteStateMachine? subscribedMachine;

    public bool HasRated => Prefs.GetInt(HasRatedKey, 0) > 0;

    public bool AreConditionsMet
    {
        get
        {
            var game = Root.Instance?.game;
            return !HasRated
                && isEnabled
                && timeOnGame >= timeThreshold
                && numberOfLaunches >= launchesThreshold
                && (game?.WaveNumber ?? 0) >= waveThreshold
                && (game?.map?.ActiveMapId ?? 0) >= mapThreshold;
        }
    }

    /// <summary>The review link of <see cref="activeStore"/>; none without store settings.</summary>
    public string? StoreUrl => links is not { } l ? null : activeStore switch
    {
        Store.IosAppStore => l.iosAppStore + iosAppId,
        Store.GooglePlay => l.googlePlay + applicationId,
        Store.AmazonAndroid => l.amazonAndroid + applicationId,
        Store.MacAppStore => l.macAppStore + macAppId + "?action=write-review",
        Store.WindowsStore => l.windowsStore + windowsAppId,
        Store.Steam => l.steam + steamAppId,
        Store.EpicStore => l.epicStore + epicGamesId,
        _ => null,
    };

    /// <summary>Takes the build's store, ids, links and rating thanks from its store settings.</summary>
    public void Apply(StoreSettings settings, Inventory.IInventoryCatalogue? catalogue)
    {
        ArgumentNullException.ThrowIfNull(settings);
        activeStore = Enum.Parse<Store>(settings.activeStore);
        applicationId = settings.applicationId;
        iosAppId = settings.iosAppId;
        macAppId = settings.macAppId;
        windowsAppId = settings.windowsAppId;
        steamAppId = settings.steamAppId;
        epicGamesId = settings.epicGamesId;
        links = settings.links;
        var thanks = new Reward { Money = Math.Clamp(settings.ratingReward.Money, 0, Reward.MaxMoney) };
        foreach (var entry in settings.ratingReward.Items)
        {
            if (catalogue?.GetItemData(entry.Id) is { } item)
                thanks.Items!.AddRange(Enumerable.Repeat(item, entry.Count));
        }
        foreach (var entry in settings.ratingReward.Equipments)
        {
            if (catalogue?.GetEquipmentData(entry.Id) is { } piece)
                thanks.Equipments!.AddRange(Enumerable.Repeat(piece, entry.Count));
        }
        foreach (var entry in settings.ratingReward.Unlocks)
        {
            if (catalogue?.GetUnlockable(entry.Id) is { } unlock)
                thanks.Unlocks!.Add(unlock);
        }
        reward = thanks;
    }

    protected override void OnCreate()
    {
        storeReview ??= Root.Instance?.services?.StoreReview;
        if (Root.Instance?.stateMachine is { } machine)
        {
            subscribedMachine = machine;
            machine.onTransitionComplete.AddListener(OnTransitionComplete);
        }
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        claimRewardButton?.OnClick.AddListener(OnClaimButtonClicked);
        // A broken stored count starts again rather than overflowing.
        var launches = Math.Max(0, Prefs.GetInt(TotalLaunchesKey, 0));
        numberOfLaunches = launches == int.MaxValue ? launches : launches + 1;
        Prefs.SetInt(TotalLaunchesKey, numberOfLaunches);
        Prefs.Save();
    }

    protected override void OnDestroy()
    {
        subscribedMachine?.onTransitionComplete.RemoveListener(OnTransitionComplete);
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        claimRewardButton?.OnClick.RemoveListener(OnClaimButtonClicked);
    }

    protected override void OnFrame() => timeOnGame += World.Current.Time.UnscaledDelta;

    /// <summary>Thresholds from outside: never negative, each kept when its key is missing.</summary>
    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
        var time = config.GetFloat("rate.timeThreshold", timeThreshold);
        timeThreshold = float.IsFinite(time) ? Math.Max(0f, time) : timeThreshold;
        waveThreshold = Math.Max(0, config.GetInt("rate.waveThreshold", waveThreshold));
        mapThreshold = Math.Max(0, config.GetInt("rate.mapThreshold", mapThreshold));
        isEnabled = config.GetBool("rate.isEnabled", isEnabled);
        launchesThreshold = Math.Max(0, config.GetInt("rate.numberOfLaunches", launchesThreshold));
    }

    private void OnTransitionComplete(string from, string to)
    {
        if (from == "WaveComplete" && to == "WavePrep" && AreConditionsMet)
            ShowRatingPrompt();
    }

    /// <summary>Queues the "Rate" screen when the conditions are met; says whether it did.</summary>
    public bool ShowRatingPrompt()
    {
        if (!AreConditionsMet || Root.Instance?.stateMachine is not { } machine)
            return false;
        machine.QueueTransition("Rate");
        return true;
    }

    /// <summary>Asks the store for a review and offers the reward; a second rating does nothing.</summary>
    public void Rate()
    {
        if (HasRated)
            return;
        Suppress();
        storeReview?.RequestReview();
        StartRoutine(ShowClaimButton());
        OnRated?.Invoke();
    }

    /// <summary>Never asks again; saved at once.</summary>
    public void Suppress()
    {
        Prefs.SetInt(HasRatedKey, 1);
        Prefs.Save();
    }

    public void OnClaimButtonClicked()
    {
        Root.Instance?.UiController?.awardView?.Show(reward);
        reward.Give();
        claimRewardButton?.Owner.SetActive(false);
    }

    private IEnumerator ShowClaimButton()
    {
        yield return Yield.RealSeconds(ClaimDelay);
        claimRewardButton?.Owner.SetActive(true);
    }
}
