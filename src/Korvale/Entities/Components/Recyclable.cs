using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Hands its object back to the pool it came from; an object from no pool is left alone.</summary>
public sealed class Recyclable : Component
{
    public void Recycle()
    {
        if (GetComponent<PoolData>() is { } data)
            (data.spawner ?? Spawner.Instance)?.Recycle(Owner);
    }
}
