using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.Business;

/// <summary>
/// Decides when the game may ask for a store review: counts real running time over every run
/// (kept in the preferences), is ready once <see cref="secondsUntilPrompt"/> have passed unless
/// the player asked never to be asked again, and builds the review link of the build's store.
/// The links are https, so the application's link opener (no shell) accepts them.
/// </summary>
public class RatePrompt : Component
{
    public const string SecondsPassedKey = "RatePrompt/secondsPassed";
    public const string IsSuppressedKey = "RatePrompt/isSuppressed";

    private static IApplicationInfo? defaultApplication;

    public string iosAppId = "";
    public string macAppId = "";
    public string windowsAppId = "";
    public string steamAppId = "";
    public string epicGamesId = "";
    public Store activeStore;
    public float secondsUntilPrompt = 300f;
    public float secondsPassed;

    /// <summary>Where the application's identifier comes from; the desktop build's facts when not set.</summary>
    public IApplicationInfo? application;

    /// <summary>Each store's review-link prefix, followed in the link by the game's id there (release configuration).</summary>
    public Dictionary<Store, string> reviewLinkPrefixes = new()
    {
        [Store.IosAppStore] = "https://apps.apple.com/app/id",
        [Store.GooglePlay] = "https://play.google.com/store/apps/details?id=",
        [Store.AmazonAndroid] = "https://www.amazon.com/gp/mas/dl/android?p=",
        [Store.MacAppStore] = "https://apps.apple.com/app/id",
        [Store.WindowsStore] = "https://apps.microsoft.com/detail/",
        [Store.Steam] = "https://store.steampowered.com/recommended/recommendgame/",
        [Store.EpicStore] = "https://store.epicgames.com/p/",
    };

    public RatePrompt()
    {
        if (World.HasCurrent)
            World.Current.SetInstance(this);
    }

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

    /// <summary>The running world's prompt, the one made last; null when it has none.</summary>
    public static RatePrompt? Instance => World.CurrentInstance<RatePrompt>();

    /// <summary>The flag in memory; <see cref="Suppress"/> also stores it.</summary>
    public bool IsSuppressed { get; set; }

    public bool IsReadyForPrompt => !IsSuppressed && secondsPassed > secondsUntilPrompt;

    /// <summary>The review link of <see cref="activeStore"/>, or null for a store outside the list.</summary>
    public string? StoreUrl
    {
        get
        {
            string? id = activeStore switch
            {
                Store.IosAppStore => iosAppId,
                Store.GooglePlay or Store.AmazonAndroid => (application ?? DefaultApplication).Identifier,
                Store.MacAppStore => macAppId + "?action=write-review",
                Store.WindowsStore => windowsAppId,
                Store.Steam => steamAppId,
                Store.EpicStore => epicGamesId,
                _ => null,
            };
            if (id is null || !reviewLinkPrefixes.TryGetValue(activeStore, out var prefix))
                return null;
            return prefix + id;
        }
    }

    private static IApplicationInfo DefaultApplication => defaultApplication ??= new DesktopApplicationInfo();

    /// <summary>Never prompts again, in this run and every later one.</summary>
    public void Suppress()
    {
        IsSuppressed = true;
        Prefs.SetInt(IsSuppressedKey, 1);
        Prefs.Save();
    }

    protected override void OnEnable()
    {
        IsSuppressed = Prefs.GetInt(IsSuppressedKey) == 1;
        secondsPassed = Prefs.GetFloat(SecondsPassedKey);
    }

    // Real time as the clock tells it: a stall must not cut the running time counted.
    protected override void OnFrame() => secondsPassed += Time.RealDelta;

    protected override void OnDisable()
    {
        Prefs.SetFloat(SecondsPassedKey, secondsPassed);
        Prefs.Save();
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }
}
