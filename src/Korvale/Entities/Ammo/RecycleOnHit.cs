using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>Counts a projectile's hits and returns it to its pool after the last one. Its presence makes ray shots pierce.</summary>
public sealed class RecycleOnHit : Component
{
    public LayerMask hitLayers = LayerMask.All;

    public int hitsBeforeRecycle = 1;

    public int hitsRemaining;

    private PoolData? poolData;

    protected override void OnCreate()
    {
        if (GetComponent<Projectile>() is { } projectile)
        {
            projectile.OnLaunched += (_, _) => hitsRemaining = hitsBeforeRecycle;
            projectile.OnCollided += (_, other) =>
            {
                if (!hitLayers.Contains(other.Layer))
                    return;
                if (--hitsRemaining <= 0)
                    Recycle();
            };
        }
    }

    /// <summary>Returns the object once nothing of it is seen or heard.</summary>
    public void Recycle()
    {
        poolData ??= GetComponent<PoolData>();
        poolData?.Recycle(true);
    }
}
