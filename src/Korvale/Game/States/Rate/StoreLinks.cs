/*
 * Holds the required link prefixes for the stores and lists them as name and link pairs, so that
 * StoreSettings.Check can test them in one loop.
 */
namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>Each store's review link up to the game's id.</summary>
public sealed class StoreLinks
{
    public required string iosAppStore { get; set; }

    public required string googlePlay { get; set; }

    public required string amazonAndroid { get; set; }

    /// <summary>Followed by the id and "?action=write-review".</summary>
    public required string macAppStore { get; set; }

    public required string windowsStore { get; set; }

    public required string steam { get; set; }

    public required string epicStore { get; set; }

    /// <summary>
    /// The names come from nameof, so a fault reported for a link points to the property that holds
    /// it.
    /// </summary>
    public IEnumerable<(string Name, string Link)> All =>
    [
        (nameof(iosAppStore), iosAppStore), (nameof(googlePlay), googlePlay), (nameof(amazonAndroid), amazonAndroid),
        (nameof(macAppStore), macAppStore), (nameof(windowsStore), windowsStore), (nameof(steam), steam), (nameof(epicStore), epicStore),
    ];
}
