namespace Quillmoor.Korvale.Game.IO;

/// <summary>What a cloud sync copies.</summary>
public enum SyncDecision
{
    Nothing,
    OverwriteCloud,
    OverwriteLocal,
    Conflict,
}
