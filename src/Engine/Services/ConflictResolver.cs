namespace Quillmoor.Engine.Services;

/// <summary>Chooses what to keep of a conflicting cloud saved game; runs on the main thread.</summary>
public delegate ConflictResolution ConflictResolver(SavedGameConflict conflict);
