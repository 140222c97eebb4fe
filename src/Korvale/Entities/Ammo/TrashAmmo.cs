using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>Thrown rubbish: where it lands on the ground it leaves a pile and a burst of litter, and goes back to its pool.</summary>
public sealed class TrashAmmo : Component
{
    public const string BurstKey = "VFX.TrashBurst";

    public Prefab? spawnTemplate;

    public Projectile? _projectile;

    protected override void OnCreate() => _projectile = GetComponent<Projectile>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.Owner.Layer == Layers.Ground)
            Land(collision.FirstContact.Point);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer == Layers.Ground)
            Land(new Vector3(Transform.Position.X, other.Bounds.Max.Y, Transform.Position.Z));
    }

    /// <summary>Leaves the pile and the burst at a point and recycles the throw.</summary>
    public void Land(Vector3 point)
    {
        if (!Owner.IsActiveInScene || Spawner.Instance is not { } spawner)
            return;
        if (spawnTemplate is not null)
        {
            // Piles are pooled on first use, as launchers pool their rounds.
            if (spawner[spawnTemplate] is null)
                spawner.CreatePool(spawnTemplate);
            var pile = spawner.Spawn(spawnTemplate);
            pile.Transform.Position = point;
            pile.GetComponent<TrashPile>()?.Initialize();
        }
        if (spawner[BurstKey] is not null && spawner.Spawn(BurstKey) is { } burst)
        {
            burst.Transform.Position = point;
            burst.GetComponent<IPooledEffect>()?.Play();
        }
        spawner.Recycle(Owner);
    }
}
