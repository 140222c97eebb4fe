using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Pooling;

/// <summary>One pool a spawner database asks for: a template, its key (may be empty) and how many instances.</summary>
public sealed class SpawnerDatabaseItem(Prefab? template, string? key, int count)
{
    public int count = count;

    public Prefab? template = template;

    public string? key = key;

    /// <summary>The key, or the template's name when the key is empty.</summary>
    public string Key => !string.IsNullOrEmpty(key) ? key : template?.Name ?? "";
}
