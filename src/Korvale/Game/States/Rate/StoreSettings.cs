using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>
/// content/store/store.json: the store the build is sold in, the game's id in each store and
/// each store's review link before the id, the thanks for rating, and the install link a share
/// of the game carries.
/// </summary>
public sealed class StoreSettings : IContentChecked
{
    /// <summary>The store of this build: one of <see cref="RateController.Store"/>'s names ("Steam").</summary>
    public required string activeStore { get; set; }

    /// <summary>The application identifier the Android stores' links end with.</summary>
    public required string applicationId { get; set; }

    public string iosAppId { get; set; } = "";

    public string macAppId { get; set; } = "";

    public string windowsAppId { get; set; } = "";

    public string steamAppId { get; set; } = "";

    public string epicGamesId { get; set; } = "";

    /// <summary>Each store's review link up to the id.</summary>
    public required StoreLinks links { get; set; }

    /// <summary>What rating the game gives; money may not be below 0.</summary>
    public required RewardForm ratingReward { get; set; }

    /// <summary>The http or https link a shared invitation carries.</summary>
    public required string installLink { get; set; }

    public void Check(ContentCheck check)
    {
        if (!Enum.TryParse<RateController.Store>(activeStore, ignoreCase: false, out _) || int.TryParse(activeStore, out _))
            check.Fault($"\"{activeStore}\" is not a store ({string.Join(", ", Enum.GetNames<RateController.Store>())})", nameof(activeStore));
        if (string.IsNullOrWhiteSpace(applicationId))
            check.Fault("must name the application", nameof(applicationId));
        if (ratingReward.Money < 0)
            check.At(nameof(ratingReward)).Fault("a thanks may not take money", "Money");
        if (!IsWebLink(installLink))
            check.Fault("must be an http or https link", nameof(installLink));
        var at = check.At(nameof(links));
        foreach (var (name, link) in links.All)
        {
            if (!Uri.TryCreate(link, UriKind.Absolute, out _))
                at.Fault($"\"{link}\" is not a link", name);
        }
    }

    private static bool IsWebLink(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
