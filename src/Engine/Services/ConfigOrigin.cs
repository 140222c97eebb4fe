namespace Quillmoor.Engine.Services;

/// <summary>Where a fetched configuration came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Nothing was fetched and nothing cached: every reader keeps its built-in values.</summary>
    Default,

    /// <summary>The last copy fetched on an earlier run.</summary>
    Cached,

    /// <summary>Fetched now from the server (the shipped file, for the local stand-in).</summary>
    Remote,
}
