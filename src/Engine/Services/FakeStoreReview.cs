namespace Quillmoor.Engine.Services;

/// <summary>A test double of <see cref="IStoreReview"/>: counts requests and answers <see cref="Answer"/> a frame later.</summary>
public sealed class FakeStoreReview : IStoreReview
{
    public string ReviewLink { get; set; } = LocalStoreReview.DefaultLink;

    public bool Answer { get; set; } = true;

    public int Requests { get; private set; }

    public void RequestReview(Action<bool>? done = null)
    {
        Requests++;
        var answer = Answer;
        Later.Run(0, () => Later.Call(done, answer));
    }
}
