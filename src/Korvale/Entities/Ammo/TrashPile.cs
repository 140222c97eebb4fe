using System.Collections;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>A heap of thrown rubbish: it plays its particles for a while, lets them die out, then goes.</summary>
public sealed class TrashPile : Component
{
    public float aliveTime = 8f;

    public ParticleSystem? particles;

    public string recycleParticlesKey = "";

    public void Initialize() => StartRoutine(Live());

    private IEnumerator Live()
    {
        particles?.Play();
        yield return Yield.Seconds(aliveTime);
        particles?.Stop();
        while (particles is not null && particles.IsAlive(true))
            yield return Yield.EndOfFrame;
        var spawner = Spawner.Instance;
        if (recycleParticlesKey.Length > 0 && spawner is not null && spawner[recycleParticlesKey] is not null && spawner.Spawn(recycleParticlesKey) is { } effect)
        {
            effect.Transform.Position = Transform.Position;
            effect.GetComponent<IPooledEffect>()?.Play();
        }
        spawner?.Recycle(Owner);
    }
}
