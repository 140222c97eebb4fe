using Quillmoor.Engine.Imaging;

namespace Quillmoor.Engine.Services;

/// <summary>A test double of <see cref="INativeShare"/>: records what was shared and answers a frame later, failing with <see cref="FailWith"/> when set.</summary>
public sealed class FakeShare : INativeShare
{
    /// <summary>Title, message and size of each shared picture.</summary>
    public List<(string Title, string Message, int Width, int Height)> Images { get; } = [];

    public List<string> Links { get; } = [];

    /// <summary>When set, every share fails with this error.</summary>
    public string? FailWith { get; set; }

    public void ShareImage(Image image, string title, string message, string subject = "", Action<ShareResult>? done = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        var error = FailWith;
        if (error is null)
            Images.Add((title, message, image.Width, image.Height));
        Later.Run(0, () => Later.Call(done, error is null ? new ShareResult(true, $"{title}.png", null) : ShareResult.Failed(error)));
    }

    public void ShareLink(string url, string subject = "", Action<ShareResult>? done = null)
    {
        var error = FailWith ?? (UrlOpener.Check(url) is null ? "Only http and https links are shared." : null);
        if (error is null)
            Links.Add(url);
        Later.Run(0, () => Later.Call(done, error is null ? new ShareResult(true, null, null) : ShareResult.Failed(error)));
    }
}
