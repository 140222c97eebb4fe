using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.VFX;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// A pooled effect held for a while (a stun, a confusion). If the effect went back to its pool
/// on its own meanwhile, the late release leaves it alone: by then it may be someone else's.
/// </summary>
internal sealed class HeldEffect
{
    private readonly PoolData? data;
    private readonly PoolData.RecycledDelegate? gone;
    private bool isGone;

    private HeldEffect(SceneObject obj)
    {
        Object = obj;
        Vfx = obj.GetComponent<PooledVfx>();
        data = obj.GetComponent<PoolData>();
        if (data is not null)
        {
            gone = _ => Gone();
            data.OnRecycled += gone;
        }
    }

    public SceneObject Object { get; }

    public PooledVfx? Vfx { get; }

    /// <summary>Takes the effect under <paramref name="key"/>, placed and played; null without its pool.</summary>
    public static HeldEffect? Play(string key, System.Numerics.Vector3 at, SceneObject? follow)
    {
        if (ItemWorld.Spawn(key) is not { } obj)
            return null;
        var held = new HeldEffect(obj);
        obj.Transform.Position = at;
        if (follow is not null)
        {
            var f = obj.GetComponent<SceneObjectFollow>() ?? obj.AddComponent<SceneObjectFollow>();
            f.target = follow;
            f.tetherLength = 0f;
            f.offset = at - follow.Transform.Position;
        }
        held.Vfx?.Play();
        return held;
    }

    /// <summary>Stops following and returns the effect, unless it went back already.</summary>
    public void Release()
    {
        if (isGone)
            return;
        Gone();
        if (Object.GetComponent<SceneObjectFollow>() is { } f)
            f.target = null;
        if (Vfx is not null)
            Vfx.Recycle();
        else
            ItemWorld.Recycle(Object);
    }

    private void Gone()
    {
        isGone = true;
        if (data is not null && gone is not null)
            data.OnRecycled -= gone;
    }
}

