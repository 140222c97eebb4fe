namespace Quillmoor.Engine.Services;

/// <summary>The store's review prompt.</summary>
public interface IStoreReview
{
    /// <summary>The store page where the game is reviewed.</summary>
    string ReviewLink { get; }

    /// <summary>Asks for a review; <paramref name="done"/> says, on a later frame, whether the prompt was shown.</summary>
    void RequestReview(Action<bool>? done = null);
}
