using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>Pooled effects the kinds set off; without the pool (a bare test world) nothing shows.</summary>
internal static class KindEffects
{
    public static SceneObject? Play(string key, Vector3 position)
    {
        // The shipped effects are required content; a world without their pools shows nothing.
        if (string.IsNullOrEmpty(key) || Spawner.Instance is not { } spawner || spawner[key] is null || spawner.Spawn(key) is not { } effect)
            return null;
        effect.Transform.Position = position;
        if (effect.GetComponent<IPooledEffect>() is { } pooled)
            pooled.Play();
        else
            effect.GetComponent<ParticleSystem>()?.Play();
        return effect;
    }
}
