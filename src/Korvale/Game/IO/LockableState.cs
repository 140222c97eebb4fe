namespace Quillmoor.Korvale.Game.IO;

/// <summary>One unlock flag: the key "entity-{id}" and whether that entity is locked.</summary>
public record struct LockableState(string key, bool value);
