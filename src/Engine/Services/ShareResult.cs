namespace Quillmoor.Engine.Services;

/// <summary>How a share went: whether it worked, where the image was written, or why it failed.</summary>
public sealed record ShareResult(bool Success, string? Path, string? Error)
{
    public static ShareResult Failed(string error) => new(false, null, error);
}
