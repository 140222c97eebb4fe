using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

/// <summary>There is no store on the desktop: a review request logs the review link and opens nothing.</summary>
public sealed class LocalStoreReview(string reviewLink = LocalStoreReview.DefaultLink) : IStoreReview
{
    public const string DefaultLink = "https://quillmoor.com/korvale/review";

    public string ReviewLink { get; } = reviewLink;

    public void RequestReview(Action<bool>? done = null)
    {
        Log.Info($"Store review requested; review the game at {ReviewLink}");
        Later.Run(0, () => Later.Call(done, true));
    }
}
