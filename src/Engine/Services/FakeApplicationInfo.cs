namespace Quillmoor.Engine.Services;

/// <summary>A test double of <see cref="IApplicationInfo"/>: settable facts, and links recorded instead of opened (after the same check).</summary>
public sealed class FakeApplicationInfo : IApplicationInfo
{
    public string Platform { get; set; } = "Linux";

    public bool IsMobile { get; set; }

    public string Identifier { get; set; } = "com.quillmoor.korvale";

    public string ProductName { get; set; } = "Korvale";

    public string Version { get; set; } = "1.0.0";

    /// <summary>Links that passed the check, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    public bool OpenUrl(string url)
    {
        var safe = UrlOpener.Check(url);
        if (safe is null)
            return false;
        OpenedUrls.Add(safe);
        return true;
    }
}
