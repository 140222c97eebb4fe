using System.Collections;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Pooling;

/// <summary>The pools a scene needs from its first frame, in authored order.</summary>
public sealed class SpawnerDatabase : Component, IEnumerable<SpawnerDatabaseItem>
{
    public readonly List<SpawnerDatabaseItem> items = [];

    public IEnumerator<SpawnerDatabaseItem> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
