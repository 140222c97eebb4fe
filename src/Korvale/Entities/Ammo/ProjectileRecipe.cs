using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>
/// Builds an ammunition entry's projectile: a bright streak with its projectile, travel and
/// damage components; piercing rounds count hits, blasting rounds carry an area damage. Ray
/// shots carry no body: their hits are decided at launch.
/// </summary>
public sealed class ProjectileRecipe : Prefab
{
    public const string RecipeName = "projectile";

    private readonly Material material;

    public ProjectileRecipe(AmmoData data)
        : base("Ammo." + data.entityName)
    {
        Data = data;
        var c = data.color;
        material = new Material(Shader.Unlit) { Color = new Color(c[0], c[1], c[2], 1f) };
    }

    public AmmoData Data { get; }

    /// <summary>Pool key of the effect a blasting round plays where it goes off.</summary>
    public const string ExplosionEffectKey = "VFX.Explosion";

    private static void Blast(AreaDamage area, Vector3 at)
    {
        area.DealDamage(at);
        if (Core.Pooling.Spawner.Instance is { } spawner && spawner[ExplosionEffectKey] is not null && spawner.Spawn(ExplosionEffectKey) is { } effect)
        {
            effect.Transform.Position = at;
            effect.GetComponent<Characters.IPooledEffect>()?.Play();
        }
    }

    protected override void Build(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        var streak = Primitives.CreateObject(PrimitiveType.Cube, "Tracer", material);
        streak.Layer = Layers.IgnoreRaycast;
        streak.Transform.LocalScale = new Vector3(Data.size, Data.size, MathF.Max(Data.tracerLength, Data.size));
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f * Data.tracerLength);
        streak.SetParent(root, keepWorld: false);
        var projectile = root.AddComponent<Projectile>();
        projectile._isRaycast = Data.isRaycast;
        projectile.hitLayers = LayerMask.GetMask(Data.hitLayers);
        root.AddComponent<RecycleAfterDistance>();
        root.AddComponent<DamageOnCollide>();
        if (Data.piercing)
            root.AddComponent(new RecycleOnHit { hitLayers = LayerMask.GetMask(Data.hitLayers) });
        if (Data.explosionRadius > 0f)
        {
            root.AddComponent(new AreaDamage
            {
                radius = Data.explosionRadius,
                damageAmount = Data.explosionDamage,
                falloff = Data.explosionFalloff,
                damageableLayers = LayerMask.GetMask("Enemy", "Raiders"),
            });
            // The blast goes off where the round strikes: at the body it hit, or where it stopped.
            var area = root.GetComponent<AreaDamage>()!;
            var events = root.AddComponent<ProjectileEventHandler>();
            events.onProjectileHit += other => Blast(area, other.Transform.Position);
        }
        if (!Data.isRaycast)
        {
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            root.AddComponent(new SphereCollider { Radius = MathF.Max(Data.size, 0.1f), IsTrigger = true });
        }
    }
}
