namespace Quillmoor.Core;

/// <summary>The kinds of platform a build runs on, as per-platform scene objects tell them apart.</summary>
public enum RuntimePlatform
{
    /// <summary>Linux, Windows and macOS builds.</summary>
    Desktop,
    Android,
    Ios,
}
