using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>Builds a pooled effect from its data: a particle system with its colours and sizes, a flash when asked, and <see cref="PooledVfx"/>.</summary>
public sealed class EffectRecipe : Prefab
{
    private readonly Material material;
    private readonly Gradient fade;

    public EffectRecipe(EffectData data)
        : base(data.key)
    {
        Data = data;
        var from = Color.FromHex(data.color);
        var to = Color.FromHex(data.endColor);
        material = new Material(Shader.Particles) { Color = Color.White };
        fade = new Gradient([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        Start = from;
    }

    public EffectData Data { get; }

    public Color Start { get; }

    public static readonly string[] Shapes = Enum.GetNames<ParticleShape>();

    protected override void Build(SceneObject root)
    {
        var d = Data;
        var particles = root.AddComponent(new ParticleSystem
        {
            Duration = d.duration,
            Looping = d.looping,
            PlayOnEnable = false,
            StartLifetime = new FloatRange(d.lifetime[0], d.lifetime[1]),
            StartSpeed = new FloatRange(d.speed[0], d.speed[1]),
            StartSize = new FloatRange(d.size[0], d.size[1]),
            StartColor = Start,
            ColorOverLifetime = fade,
            EndSizeMultiplier = d.endSize,
            GravityModifier = d.gravity,
            EmissionRate = d.rate,
            Shape = Enum.Parse<ParticleShape>(d.shape),
            ShapeRadius = d.radius,
            ConeAngle = d.coneAngle,
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = Math.Max(16, d.burst + (int)MathF.Ceiling(d.rate * d.lifetime[1]) + 8),
        });
        particles.SharedMaterial = material;
        if (d.burst > 0)
            particles.Bursts.Add(new ParticleBurst(0f, d.burst));
        if (d.lightRange > 0f)
            root.AddComponent(new EffectFlash { range = d.lightRange, color = Color.FromHex(d.lightColor), seconds = MathF.Min(d.duration, 0.25f) + 0.05f });
        root.AddComponent<PooledVfx>();
    }

    /// <summary>Makes and fills one pool per effect and per fire, by its key; a key that already has a pool is left.</summary>
    public static void CreatePools(Spawner spawner, EffectsFile file)
    {
        foreach (var e in file.effects)
        {
            if (spawner.CreatePool(new EffectRecipe(e), e.key, WarmUp))
                spawner.PopulatePoolAsync(e.key, e.poolSize);
        }
        foreach (var f in file.fires)
        {
            var flames = Array.Find(file.effects, e => e.key == f.flames);
            if (flames is not null && spawner.CreatePool(new FireRecipe(f, flames), f.key))
                spawner.PopulatePoolAsync(f.key, f.poolSize);
        }
    }

    // An effect's first activation (a flash's light and its hook on the play) is paid as its pool
    // fills, not at its first play mid-wave (256 B for an explosion): it joins the scene once, and
    // the pool then parents it under its inactive holder.
    private static void WarmUp(SceneObject obj)
    {
        if (Engine.Loop.World.HasCurrent && obj.Parent is null && obj.Scene is null)
            Engine.Loop.World.Current.Scenes.Main.Add(obj);
    }

    /// <summary>The flames alone, for a fire to carry as a child.</summary>
    internal ParticleSystem BuildParticles(SceneObject holder)
    {
        Build(holder);
        holder.GetComponent<PooledVfx>()!.Enabled = false;
        return holder.GetComponent<ParticleSystem>()!;
    }
}
