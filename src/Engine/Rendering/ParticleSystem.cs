using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Simple CPU particles drawn as camera-facing quads. A cycle lasts <see cref="Duration"/>
/// seconds and repeats while <see cref="Looping"/>; during it particles are emitted at
/// <see cref="EmissionRate"/> per second plus any <see cref="Bursts"/>. Each particle gets a
/// start lifetime, speed, size and colour, falls with <see cref="GravityModifier"/>, and takes
/// <see cref="ColorOverLifetime"/> and <see cref="EndSizeMultiplier"/> as it ages. Particles
/// live in a fixed pool of <see cref="MaxParticles"/>: nothing is allocated while it runs.
/// </summary>
public sealed class ParticleSystem : Renderer, IParticleData
{
    /// <summary>Gravity that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const float SimulateStep = 1f / 30f;

    private static readonly Stack<List<ParticleSystem>> Scratch = new();
    private static uint seedCounter = 0x9E3779B9u;

    private Particle[] particles = new Particle[1000];
    private int count;
    private float time;
    private float emitDebt;
    private int nextBurst;
    private bool playing;
    private bool paused;
    private bool emitting;
    private uint rng = 1;
    private Bounds particleBounds;

    public ParticleSystem()
    {
        Reseed();
    }

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start the next cycle when one ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advance on unscaled time (keeps going while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>A second start colour; each particle picks at random between the two. Null for one colour.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>Multiplies the start colour from birth (0) to death (1); null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size at death as a fraction of the start size, reached linearly.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Scales <see cref="Gravity"/> for these particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts in each cycle, in time order.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone shape's spread.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>The pool size; emission stops at it. Changing it keeps as many live particles as fit.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == particles.Length)
                return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    /// <summary>Fixed random seed; used when <see cref="AutoRandomSeed"/> is off, on each <see cref="Play"/> from stopped.</summary>
    public uint RandomSeed { get; set; } = 1;

    public bool AutoRandomSeed { get; set; } = true;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time
    {
        get => time;
        set => time = Math.Clamp(value, 0f, Duration);
    }

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsStopped => !playing && !paused;

    public bool IsEmitting => emitting && !paused;

    public override Bounds LocalBounds =>
        SimulationSpace == ParticleSimulationSpace.Local ? particleBounds : TransformBounds(particleBounds, Transform.WorldToLocal);

    public override Bounds Bounds =>
        SimulationSpace == ParticleSimulationSpace.World ? particleBounds : TransformBounds(particleBounds, Transform.LocalToWorld);

    internal override Material DefaultMaterial => Material.DefaultParticles;

    internal override bool HasContent => count > 0;

    internal ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Starts (from stopped: a fresh cycle) or resumes (from paused) emitting.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting; live particles live out their lives (or are removed with <paramref name="clear"/>).</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static p => { p.StopSelf(); p.ClearSelf(); } : static p => p.StopSelf());
    }

    /// <summary>Freezes the particles and emission where they are.</summary>
    public void Pause(bool withChildren = true)
    {
        ForEach(withChildren, static p =>
        {
            if (p.playing)
                p.paused = true;
        });
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => p.ClearSelf());

    /// <summary>
    /// Runs the system forward <paramref name="seconds"/> at once and leaves it paused there (as
    /// if played for that long); with <paramref name="restart"/> it first goes back to a fresh cycle
    /// with no particles. <see cref="Play"/> carries on from there.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        var list = Collect(withChildren);
        foreach (var p in list)
            p.SimulateSelf(seconds, restart);
        Return(list);
    }

    /// <summary>True while particles are alive or the system will still emit.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        var alive = false;
        var list = Collect(withChildren);
        foreach (var p in list)
        {
            if (p.count > 0 || (p.emitting && (p.Looping || p.time < p.Duration)))
            {
                alive = true;
                break;
            }
        }
        Return(list);
        return alive;
    }

    /// <summary>Emits <paramref name="n"/> particles now, as far as the pool allows.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < particles.Length; i++)
            EmitOne();
        RecalculateBounds();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(count, buffer.Length);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="n"/> of <paramref name="buffer"/> (as many as fit).</summary>
    public void SetParticles(ReadOnlySpan<Particle> buffer, int n)
    {
        n = Math.Clamp(n, 0, Math.Min(buffer.Length, particles.Length));
        buffer[..n].CopyTo(particles);
        count = n;
        RecalculateBounds();
    }

    /// <summary>Size of a particle now, in world units (before the object's scale).</summary>
    internal float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>Colour of a particle now.</summary>
    internal Color ColorOf(in Particle p) =>
        ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(p.NormalizedAge) : p.StartColor;

    ReadOnlySpan<Particle> IParticleData.LiveParticles => LiveParticles;

    float IParticleData.SizeOf(in Particle p) => SizeOf(p);

    Color IParticleData.ColorOf(in Particle p) => ColorOf(p);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            PlaySelf();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Unlike a pause, a disabled system starts over when enabled again.
        playing = paused = emitting = false;
        count = 0;
        RecalculateBounds();
    }

    protected override void OnFrame()
    {
        if (!playing || paused)
            return;
        var dt = UseUnscaledTime ? Engine.Timing.Time.UnscaledDelta : Engine.Timing.Time.Delta;
        if (dt > 0f)
            Step(dt);
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            playing = true;
            return;
        }
        if (playing && emitting)
            return;
        if (!playing)
            Reseed();
        playing = true;
        emitting = true;
        time = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    private void StopSelf()
    {
        emitting = false;
        paused = false;
        if (count == 0)
            playing = false;
    }

    private void ClearSelf()
    {
        count = 0;
        if (!emitting)
            playing = false;
        RecalculateBounds();
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            count = 0;
            playing = false;
            paused = false;
            PlaySelf();
        }
        else if (!playing)
        {
            PlaySelf();
        }
        var left = Math.Max(0f, seconds);
        while (left > 1e-6f)
        {
            var dt = MathF.Min(SimulateStep, left);
            Step(dt);
            left -= dt;
        }
        paused = true;
        playing = true;
    }

    private void Step(float dt)
    {
        var gravity = Gravity * (GravityModifier * dt);
        var keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                particles[i] = particles[count - 1];
                count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }

        if (emitting)
            Emission(dt);
        if (!emitting && count == 0)
            playing = false;
        RecalculateBounds();
    }

    /// <summary>The share of its particles an effect emits at a quality level: low quality thins every effect.</summary>
    public static float DensityFor(int qualityLevel) => qualityLevel <= 0 ? 0.4f : 1f;

    private void Emission(float dt)
    {
        var density = DensityFor(Quality.Level);
        var start = time;
        var end = time + dt;
        var duration = MathF.Max(1e-3f, Duration);
        while (true)
        {
            var cycleEnd = MathF.Min(end, duration);
            emitDebt += EmissionRate * density * (cycleEnd - start);
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                if (count < particles.Length)
                    EmitOne();
            }
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleEnd)
            {
                var burst = density >= 1f ? Bursts[nextBurst].Count : Math.Max(1, (int)MathF.Round(Bursts[nextBurst].Count * density));
                for (var i = 0; i < burst && count < particles.Length; i++)
                    EmitOne();
                nextBurst++;
            }
            if (end < duration)
            {
                time = end;
                return;
            }
            if (!Looping)
            {
                time = duration;
                emitting = false;
                return;
            }
            // Wrap into the next cycle and keep emitting what remains of this step.
            end -= duration;
            start = 0f;
            nextBurst = 0;
            if (end <= 0f)
            {
                time = 0f;
                return;
            }
        }
    }

    private void EmitOne()
    {
        Vector3 position;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Point:
                position = Vector3.Zero;
                direction = RandomUnit();
                break;
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = RandomUnit();
                if (Shape == ParticleShape.Hemisphere)
                    direction.Y = MathF.Abs(direction.Y);
                position = direction * (ShapeRadius * MathF.Cbrt(Next01()));
                break;
            default:
                var angle = Next01() * MathF.PI * 2f;
                var r = ShapeRadius * MathF.Sqrt(Next01());
                position = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                var spread = ConeAngle * (MathF.PI / 180f) * (ShapeRadius > 0f ? r / ShapeRadius : Next01());
                direction = new Vector3(MathF.Cos(angle) * MathF.Sin(spread), MathF.Cos(spread), MathF.Sin(angle) * MathF.Sin(spread));
                break;
        }
        var speed = StartSpeed.Lerp(Next01());
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(Next01()));
        var color = StartColorAlternative is { } alt ? Color.LerpUnclamped(StartColor, alt, Next01()) : StartColor;
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = StartSize.Lerp(Next01()),
            StartColor = color,
        };
    }

    private void RecalculateBounds()
    {
        if (count == 0)
        {
            particleBounds = new Bounds { Center = SimulationSpace == ParticleSimulationSpace.World ? Transform.Position : Vector3.Zero };
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, MathF.Max(p.StartSize, p.StartSize * EndSizeMultiplier));
        }
        var pad = new Vector3(largest * 0.5f);
        particleBounds = Bounds.FromMinMax(min - pad, max + pad);
    }

    private void Reseed()
    {
        rng = !AutoRandomSeed ? RandomSeed
            : World.HasCurrent ? (uint)World.Current.Random.Next()
            : (seedCounter = seedCounter * 747796405u + 2891336453u);
        if (rng == 0)
            rng = 0x6D2B79F5u;
    }

    private float Next01()
    {
        // xorshift32: cheap and good enough for looks.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomUnit()
    {
        var z = Next01() * 2f - 1f;
        var a = Next01() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        var list = Collect(withChildren);
        foreach (var p in list)
            action(p);
        Return(list);
    }

    private List<ParticleSystem> Collect(bool withChildren)
    {
        var list = Scratch.Count > 0 ? Scratch.Pop() : new List<ParticleSystem>(4);
        if (withChildren && Owner is not null)
            Owner.GetComponentsInChildren(list, includeInactive: true);
        if (!list.Contains(this))
            list.Insert(0, this);
        return list;
    }

    private static void Return(List<ParticleSystem> list)
    {
        list.Clear();
        Scratch.Push(list);
    }
}
