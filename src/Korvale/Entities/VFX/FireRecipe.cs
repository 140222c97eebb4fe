/*
 * Assembles a fire from its data and from the effect that supplies its flames. The flames go on a
 * scaled child object, while the collider, body and damage sit on the root, so the flames' scale
 * leaves the contact radius alone.
 */
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Fire;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>Builds a pooled fire: the flames of its effect as a child, a trigger volume, a follower and its burn damage.</summary>
public sealed class FireRecipe : Prefab
{
    private readonly EffectRecipe flames;

    public FireRecipe(FireData data, EffectData flames)
        : base(data.key)
    {
        Data = data;
        this.flames = new EffectRecipe(flames);
    }

    public FireData Data { get; }

    protected override void Build(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        var holder = new SceneObject("Flames");
        holder.Transform.LocalScale = new System.Numerics.Vector3(Data.scale);
        holder.SetParent(root, keepWorld: false);
        // BuildParticles also disables the child's PooledVfx, so the flames do not send themselves
        // back to a pool; the Fire component gets the particle system instead.
        var particles = flames.BuildParticles(holder);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent(new SphereCollider { Radius = Data.radius, IsTrigger = true });
        root.AddComponent<SceneObjectFollow>();
        root.AddComponent(new BurnDamage { damagePerSecond = Data.damagePerSecond, damageLayers = LayerMask.GetMask(Data.damageLayers) });
        root.AddComponent(new Fire.Fire { particles = particles });
    }
}
