using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Traps;

/// <summary>
/// When its structure is destroyed, throws burning patches of oil around it; the barrel stays
/// rubble once the last of them has gone out.
/// </summary>
public sealed class OilBarrelStructure : Component
{
    /// <summary>Patches thrown at destruction.</summary>
    public const int FireCount = 10;

    /// <summary>Launch speed of the burning patches.</summary>
    public float range = 5f;

    private Structure? structure;
    private Fire.Fire.ExtinguishDelegate? onOut;

    // One spread per destruction: a barrel healed while its patches burn would otherwise be
    // demolished again by each patch going out, and throw ten more every time.
    private bool spreadSinceDestroyed;

    /// <summary>Patches still burning from the last spread.</summary>
    public int Burning { get; private set; }

    protected override void OnCreate()
    {
        structure = Owner.GetComponentInParent<Structure>();
        if (structure is null)
            return;
        structure.OnDemolished += (_, _) =>
        {
            if (spreadSinceDestroyed)
                return;
            spreadSinceDestroyed = true;
            SpreadFire(FireCount);
        };
        structure.OnSpawned += _ => spreadSinceDestroyed = false;
        structure.OnRepaired += (_, _) =>
        {
            if (Burning == 0)
                spreadSinceDestroyed = false;
        };
    }

    public void SpreadFire(int fireCount)
    {
        if (Spawner.Instance is not { } spawner || spawner[Fire.Fire.AreaKey] is null)
            return;
        var random = Root.Instance?.random;
        onOut ??= Extinguished;
        for (var i = 0; i < fireCount; i++)
        {
            if (spawner.Spawn(Fire.Fire.AreaKey) is not { } patch || patch.GetComponent<Fire.Fire>() is not { } fire)
                continue;
            patch.Transform.Position = Transform.Position + new Vector3(0f, 1.5f, 0f);
            fire.Ignite(null, Draw(random, 3f, 5f), 0);
            if (patch.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.Velocity = new Vector3(Draw(random, -1f, 1f) * range, range, Draw(random, -1f, 1f) * range);
            }
            fire.OnExtinguished -= onOut;
            fire.OnExtinguished += onOut;
            Burning++;
        }
    }

    private static float Draw(Core.SeededRandom? random, float min, float max) =>
        random is null ? (min + max) * 0.5f : min + (float)random.NextDouble() * (max - min);

    private void Extinguished(Fire.Fire fire, SceneObject? target)
    {
        fire.OnExtinguished -= onOut;
        if (fire.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        Burning = Math.Max(0, Burning - 1);
        if (structure is { } s && s.Health.IsAlive)
            s.Health.Kill();
    }
}
