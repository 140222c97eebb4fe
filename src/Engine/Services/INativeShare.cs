using Quillmoor.Engine.Imaging;

namespace Quillmoor.Engine.Services;

/// <summary>The platform's share sheet for an image or a link. Answers arrive on a later frame.</summary>
public interface INativeShare
{
    /// <summary>Shares a picture under <paramref name="title"/> with a message; the result names the written file.</summary>
    void ShareImage(Image image, string title, string message, string subject = "", Action<ShareResult>? done = null);

    /// <summary>Shares an http or https link.</summary>
    void ShareLink(string url, string subject = "", Action<ShareResult>? done = null);
}
