using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Spawns and plays its explosion effects at its own position, in order; a key with no pool is skipped.</summary>
public sealed class Explosive : Component
{
    public float scale = 1f;

    public string[] explosionTypes = ["VFX.Explosion"];

    public void Explode()
    {
        if (Spawner.Instance is not { } spawner)
            return;
        foreach (var key in explosionTypes)
        {
            if (spawner[key] is null || spawner.Spawn(key) is not { } effect)
                continue;
            effect.Transform.Position = Transform.Position;
            effect.Transform.LocalScale = new System.Numerics.Vector3(scale);
            effect.GetComponent<IPooledEffect>()?.Play();
        }
    }
}
