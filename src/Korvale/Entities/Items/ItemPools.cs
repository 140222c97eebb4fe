using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The keyed pools items spawn from (the frag grenade, the two ground markers, the radiation
/// zone and the guts), and the pools of what each item drops. The item list names the keyed
/// pools and their sizes; what an item drops is pooled by its own recipe.
/// </summary>
public static class ItemPools
{
    public const string GrenadeKey = "Grenade";
    public const string RadiationZoneKey = NuclearBomb.ZoneKey;
    public const string GutsKey = ZombieGutsItem.GutsKey;

    /// <summary>Instances made in advance of each item's dropped object.</summary>
    public const int DroppedPoolSize = 4;

    public static readonly string[] Keys = [GrenadeKey, ItemMarkers.DamageRangeKey, ItemMarkers.RangeKey, RadiationZoneKey, GutsKey];

    /// <summary>The pooled effects the items play, which the effects file must hold.</summary>
    public static readonly string[] EffectKeys =
    [
        "VFX.Explosion", "VFX.Dust", StunGrenade.EffectKey, ConfusionGrenade.EffectKey, RadiationZone.ParticlesKey,
        FirstAidKit.EffectKey, ArmorItem.EffectKey, RageItem.EffectKey, ZombieGutsItem.BloodDustKey,
        "VFX.Flash", "VFX.ConfusionCloud", "VFX.Sparks",
    ];

    /// <summary>The keyed pools an item of <paramref name="kind"/> spawns from.</summary>
    public static IEnumerable<string> KeysOf(string kind) => kind switch
    {
        "grenade" or "clusterGrenade" => [GrenadeKey, ItemMarkers.DamageRangeKey],
        "carpetBomb" or "napalmStrike" => [ItemMarkers.DamageRangeKey],
        "nuclearStrike" => [RadiationZoneKey],
        "repairKit" => [ItemMarkers.RangeKey],
        "lure" => [ItemMarkers.RangeKey, ItemMarkers.DamageRangeKey],
        "zombieGuts" => [GutsKey],
        _ => [],
    };

    /// <summary>Makes and starts filling every item pool: the keyed ones, each item's own and what it drops.</summary>
    public static void CreatePools(Spawner spawner, ItemDatabase database)
    {
        foreach (var entry in database.pools)
        {
            if (Recipe(entry.key) is { } recipe && spawner.CreatePool(recipe, entry.key))
                spawner.PopulatePoolAsync(entry.key, entry.size);
        }
        foreach (var item in database.items)
        {
            if (item.Template is ItemRecipe { Dropped: { } dropped } && spawner.CreatePool(dropped))
                spawner.PopulatePoolAsync(dropped, DroppedPoolSize);
        }
    }

    /// <summary>The recipe of a keyed pool; null for an unknown key.</summary>
    public static Prefab? Recipe(string key) => key switch
    {
        GrenadeKey => Prefab.From(GrenadeKey, BuildGrenade),
        ItemMarkers.DamageRangeKey => Prefab.From(key, o => BuildMarker(o, 1f, 0.35f, 0.15f)),
        ItemMarkers.RangeKey => Prefab.From(key, o => BuildMarker(o, 0.3f, 0.85f, 1f)),
        RadiationZoneKey => Prefab.From(key, BuildZone),
        GutsKey => Prefab.From(key, BuildGuts),
        _ => null,
    };

    private static void BuildGrenade(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        ItemLooks.Grenade(root, ItemLooks.Lit(0.33f, 0.4f, 0.2f));
        var body = root.AddComponent(new Rigidbody { Mass = 0.4f });
        body.IsKinematic = true;
        root.AddComponent(new SphereCollider { Radius = 0.16f });
        root.AddComponent<DroppedItem>();
        var timer = root.AddComponent(new Timer { duration = 1.5f });
        var area = root.AddComponent(new AreaDamage { damageableLayers = ItemRecipe.Hostile, falloff = 2f, radius = 3f });
        var explosive = root.AddComponent<Explosive>();
        var grenade = root.AddComponent<Grenade>();
        timer.onTimerEnded += () =>
        {
            explosive.Explode();
            grenade.Blast();
            grenade.Recycle();
        };
    }

    // A ring that reads on any ground: a bright rim over a faint fill.
    private static void BuildMarker(SceneObject root, float r, float g, float b)
    {
        root.Layer = Layers.IgnoreRaycast;
        ItemLooks.Disc(root, ItemLooks.Glow(r, g, b, 0.55f), 0.02f, "Rim");
        var fill = ItemLooks.Disc(root, ItemLooks.Glow(r * 0.6f, g * 0.6f, b * 0.6f, 0.3f), 0.03f, "Fill");
        fill.Transform.LocalScale = new Vector3(0.9f, 0.01f, 0.9f);
        root.AddComponent<RangeVisualizer>();
    }

    private static void BuildZone(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        // Scaled by 1.9 times the radius: a disc 2 / 1.9 across covers the radius.
        var disc = ItemLooks.Disc(root, ItemLooks.Glow(0.45f, 1f, 0.2f, 0.35f), 0.04f, "Zone");
        disc.Transform.LocalScale = new Vector3(2f / 1.9f, 0.01f, 2f / 1.9f);
        var holder = new SceneObject("Particles");
        holder.SetParent(root, keepWorld: false);
        var particles = holder.AddComponent(new ParticleSystem
        {
            Looping = true,
            PlayOnEnable = false,
            Duration = 1f,
            EmissionRate = 40f,
            StartLifetime = new FloatRange(1f, 2f),
            StartSpeed = new FloatRange(0.2f, 0.8f),
            StartSize = new FloatRange(0.1f, 0.25f),
            StartColor = new Color(0.55f, 1f, 0.3f, 1f),
            GravityModifier = -0.05f,
            Shape = ParticleShape.Hemisphere,
            ShapeRadius = 0.5f,
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = 120,
        });
        particles.SharedMaterial = new Material(Shader.Particles) { Color = Color.White };
        var area = root.AddComponent(new AreaDamage { damageableLayers = ItemRecipe.Hostile, secondsBetweenDamages = 1f });
        area.Enabled = false;
        root.AddComponent(new RadiationZone { _areaDamage = area, _particles = particles });
    }

    private static void BuildGuts(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        var view = new SceneObject("Pieces");
        view.SetParent(root, keepWorld: false);
        var flesh = ItemLooks.Lit(0.45f, 0.08f, 0.1f);
        var pale = ItemLooks.Lit(0.6f, 0.5f, 0.35f);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            var piece = ItemLooks.Part(view, i % 2 == 0 ? PrimitiveType.Sphere : PrimitiveType.Capsule,
                new Vector3(0.25f * MathF.Cos(angle), 0.4f + 0.1f * i, 0.25f * MathF.Sin(angle)), new Vector3(0.18f, 0.14f, 0.16f), i % 3 == 0 ? pale : flesh, "Piece");
            piece.Layer = Layers.IgnoreRaycast;
            var body = piece.AddComponent(new Rigidbody { Mass = 0.2f });
            body.IsKinematic = true;
            piece.AddComponent(new SphereCollider { Radius = 0.08f });
        }
        root.AddComponent<Recyclable>();
        root.AddComponent(new ZombieGutsFX { view = view });
    }
}
