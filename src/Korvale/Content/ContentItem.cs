namespace Quillmoor.Korvale.Content;

/// <summary>One loaded piece of content and the file it came from.</summary>
public sealed record ContentItem<T>(string File, T Value);
