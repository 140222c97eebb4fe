using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The cluster: when its fuse ends it scatters frag bomblets around itself, each on its own fuse.</summary>
public sealed class ClusterGrenade : Component
{
    /// <summary>Largest horizontal launch speed of a bomblet.</summary>
    public float throwRange = 3f;

    /// <summary>Blast radius of each bomblet.</summary>
    public float damageRange = 2f;

    /// <summary>Each bomblet's damage before the wave multiplier.</summary>
    public float damage = 10f;

    public void SpawnGrenades(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (ItemWorld.Spawn("Grenade") is not { } obj)
                return;
            var grenade = obj.GetComponent<Grenade>();
            if (grenade?.areaDamage is { } area)
            {
                area.radius = damageRange;
                area.damageAmount = damage * ItemWorld.ZombieHealthMultiplier;
            }
            if (grenade?.explosive is { } explosive)
                explosive.scale = damageRange / 3f;
            obj.GetComponent<DroppedItem>()?.RaiseOnItemDropped();
            obj.Transform.Position = Transform.Position + ItemRandom.OnUnitSphere() with { Y = 0f };
            grenade?.Detonate();
            var x = ItemRandom.Range(-throwRange, throwRange);
            var z = ItemRandom.Range(-throwRange, throwRange);
            if (obj.GetComponent<Rigidbody>() is { } body)
                body.Velocity = new Vector3(x, 5f, z);
        }
    }
}
