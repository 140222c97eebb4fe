/*
 * Turns one AmmoData into a projectile object. The constructor makes a material from the entry's
 * colour; Build then picks one look and adds components as the entry's flags ask. Those components
 * find each other on the root: Projectile looks up its siblings in OnCreate, and a blast travels
 * from its hit event through ProjectileEventHandler to Blast. The looks are built from Segment,
 * which hangs tracer cubes under the root.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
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
        // Reads three entries, so a shorter colour array throws here; alpha is fixed at 1.
        material = new Material(Shader.Unlit) { Color = new Color(c[0], c[1], c[2], 1f) };
    }

    public AmmoData Data { get; }

    /// <summary>Pool key of the effect a blasting round plays where it goes off.</summary>
    public const string ExplosionEffectKey = "VFX.Explosion";

    private static void Blast(AreaDamage area, Vector3 at)
    {
        // Damage comes first and does not depend on the effect, which is skipped when the spawner
        // has nothing under the key.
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
        // The order settles the look alone: an entry marked both trash and homing looks like
        // rubbish but still gets both components below. The plain streak is centred half its
        // length back, so at length 1.5 it runs from -1.5 to 0, its tip at the root.
        if (Data.arc)
            Arc(root);
        else if (Data.trash)
            Rubbish(root);
        else if (Data.homing)
            Blade(root);
        else
            Segment(root, new Vector3(0f, 0f, -0.5f * Data.tracerLength), Quaternion.Identity, new Vector3(Data.size, Data.size, MathF.Max(Data.tracerLength, Data.size)));
        var projectile = root.AddComponent<Projectile>();
        projectile._isRaycast = Data.isRaycast;
        projectile.hitLayers = LayerMask.GetMask(Data.hitLayers);
        root.AddComponent<RecycleAfterDistance>();
        root.AddComponent<DamageOnCollide>();
        // Its presence makes a ray shot collect several hits at launch, up to the count Launcher
        // sets before each flight.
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
            // Runs for each counted hit, so a round that is also piercing blasts at every body it
            // resolves.
            events.onProjectileHit += other => Blast(area, other.Transform.Position);
        }
        if (!Data.isRaycast)
        {
            // Without a body, Projectile moves the transform itself. The trigger collider reports
            // contacts without pushing, and its radius is at least 0.1: a size of 0.04 still gets
            // 0.1.
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = Data.trash;
            root.AddComponent(new SphereCollider { Radius = MathF.Max(Data.size, 0.1f), IsTrigger = true });
        }
        if (Data.homing)
        {
            // Steering needs the Rigidbody added above, so homing has no pull on a ray shot. The
            // mask names what a blade may ricochet off or end on.
            root.AddComponent(new BladeProjectile { collisionMask = LayerMask.GetMask("Enemy", "Raiders", "Structures") });
            root.AddComponent<LookAtVelocity>();
        }
        if (Data.trash)
            root.AddComponent(new TrashAmmo { spawnTemplate = pile ??= new TrashPileRecipe(Data) });
    }

    /// <summary>
    /// Made by the first trash round built and reused, so later rounds share one template.
    /// </summary>
    private TrashPileRecipe? pile;

    private void Segment(SceneObject root, Vector3 at, Quaternion rotation, Vector3 scale, Material? look = null)
    {
        var streak = Primitives.CreateObject(PrimitiveType.Cube, "Tracer", look ?? material);
        streak.Layer = Layers.IgnoreRaycast;
        streak.Transform.LocalScale = scale;
        streak.Transform.LocalRotation = rotation;
        streak.Transform.LocalPosition = at;
        // The local values set above are kept, so they now count from the root.
        streak.SetParent(root, keepWorld: false);
    }

    // A bolt of eight kinked segments trailing behind the shot, the same shape on every shot;
    // each has a faint sheath round its core, so it reads as light, not a wire.
    private void Arc(SceneObject root)
    {
        const int Kinks = 8;
        var length = MathF.Max(Data.tracerLength, 0.5f);
        var sheath = new Material(Shader.Unlit) { Color = new Color(material.Color.R, material.Color.G, material.Color.B, 0.3f), RenderQueue = Shader.TransparentQueue };
        var previous = Vector3.Zero;
        for (var i = 1; i <= Kinks; i++)
        {
            var z = -length * i / Kinks;
            // Side stays within 0.18 and lift within 0.12; both are 0 at the last kink, which ends
            // the bolt on its axis. For i = 1, 37 % 7 = 2 gives side -0.06, and 53 % 5 = 3 gives
            // lift 0.06.
            var side = i == Kinks ? 0f : ((i * 37) % 7 - 3) / 3f * 0.18f;
            var lift = i == Kinks ? 0f : ((i * 53) % 5 - 2) / 2f * 0.12f;
            var next = new Vector3(side, lift, z);
            var along = next - previous;
            var rotation = Rotation3.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
            var middle = (previous + next) * 0.5f;
            // The extra Data.size makes neighbouring segments overlap at the kinks.
            Segment(root, middle, rotation, new Vector3(Data.size, Data.size, along.Length() + Data.size));
            Segment(root, middle, rotation, new Vector3(Data.size * 2.6f, Data.size * 2.6f, along.Length() + Data.size), sheath);
            previous = next;
        }
    }

    private void Rubbish(SceneObject root)
    {
        Segment(root, Vector3.Zero, Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f), new Vector3(Data.size * 2f, Data.size * 1.6f, Data.size * 1.8f));
        Segment(root, new Vector3(0.05f, 0.04f, 0f), Quaternion.CreateFromYawPitchRoll(-0.6f, 0.1f, 0.5f), new Vector3(Data.size, Data.size * 1.4f, Data.size));
    }

    private void Blade(SceneObject root)
    {
        // Bars at 0, 60 and 120 degrees cross at their middles, giving six evenly spaced points.
        for (var i = 0; i < 3; i++)
            Segment(root, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 3f), new Vector3(Data.size * 4f, Data.size * 0.3f, Data.size * 0.8f));
    }
}
