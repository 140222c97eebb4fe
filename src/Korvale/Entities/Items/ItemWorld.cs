using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.VFX;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>What the items read of the running game: the wave's multiplier, pools, effects and achievements.</summary>
internal static class ItemWorld
{
    /// <summary>The running wave's zombie health multiplier (1 outside a game).</summary>
    public static float ZombieHealthMultiplier => Root.Instance?.game?.waves?.GetZombieHealthMultiplier(-1) ?? 1f;

    public static Spawner? Pools => Root.Instance?.spawner ?? Spawner.Instance;

    /// <summary>An object from the pool under <paramref name="key"/>; null (logged by the spawner) without one.</summary>
    public static SceneObject? Spawn(string key) => Pools?.Spawn(key);

    /// <summary>Back to its pool; an object from no pool is left alone.</summary>
    public static void Recycle(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.GetComponent<PoolData>() is not { } data)
            return;
        data.Recycle(false);
    }

    /// <summary>Plays the pooled effect under <paramref name="key"/> at a point; null when there is none.</summary>
    public static PooledVfx? PlayEffect(string key, System.Numerics.Vector3 at, float scale = 1f)
    {
        if (Spawn(key) is not { } obj)
            return null;
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new System.Numerics.Vector3(scale);
        var vfx = obj.GetComponent<PooledVfx>();
        vfx?.Play();
        return vfx;
    }

    public static void Unlock(string achievement) => AchievementsController.Instance?.UnlockAchievement(achievement);

    /// <summary>The root, where effects that outlive a pooled object run their routines.</summary>
    public static Component? RoutineHost => Root.Instance;
}
