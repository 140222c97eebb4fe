namespace Quillmoor.Engine.Services;

/// <summary>Which version of a conflicting cloud saved game to keep.</summary>
public enum ConflictChoice
{
    /// <summary>The version this device last synced (the base version).</summary>
    Local,

    /// <summary>The version another device wrote since (the remote version).</summary>
    Cloud,

    /// <summary>A copy merged by the game from both.</summary>
    Merged,
}
