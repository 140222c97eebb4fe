using System.Numerics;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// Shakes the value around its start: <c>vibrato</c> jolts a second, each up to
/// <c>strength</c> per axis, each turned from the opposite of the last by up to
/// <c>randomness</c> degrees; with fade-out the jolts die away. It ends where it began.
/// </summary>
internal sealed class ShakeTween : Vector3AccessTween
{
    private static uint seedCounter = 0x9E3779B9u;

    private readonly List<Vector3> points = [];
    private Vector3 strength;
    private int vibrato;
    private float randomness;
    private bool fadeOut;
    private uint state;

    internal void Init(Vector3 strengthPerAxis, int joltsPerSecond, float randomDegrees, bool fade)
    {
        strength = strengthPerAxis;
        vibrato = Math.Max(1, joltsPerSecond);
        randomness = Math.Clamp(randomDegrees, 0f, 180f);
        fadeOut = fade;
        // Seeded from the world, so a run's shakes repeat with its seed.
        if (World.HasCurrent)
        {
            state = (uint)World.Current.Random.Next() | 1u;
            return;
        }
        seedCounter = seedCounter * 1664525u + 1013904223u;
        state = seedCounter | 1u;
    }

    internal override void ReturnToPool() => NodePool<ShakeTween>.Return(this);

    internal override void Clear()
    {
        base.Clear();
        points.Clear();
    }

    protected override void Prepare()
    {
        points.Clear();
        var jolts = Math.Max(2, (int)MathF.Round(vibrato * MathF.Max(Duration, 0.01f)));
        points.Add(Vector3.Zero);
        var dir = RandomUnit();
        for (var i = 0; i < jolts; i++)
        {
            if (i > 0)
            {
                // Turn away from the last jolt by up to the randomness.
                var turn = randomness / 180f;
                dir = Vector3.Normalize(-dir * (1f - turn) + RandomUnit() * turn + new Vector3(1e-6f));
            }
            var fade = fadeOut ? 1f - i / (float)jolts : 1f;
            points.Add(dir * strength * fade);
        }
        points.Add(Vector3.Zero);
    }

    protected override void Apply(float eased)
    {
        if (points.Count < 2)
        {
            Write(StartValue);
            return;
        }
        var f = Math.Clamp(eased, 0f, 1f) * (points.Count - 1);
        var i = Math.Min((int)f, points.Count - 2);
        Write(StartValue + Vector3.Lerp(points[i], points[i + 1], f - i));
    }

    private Vector3 RandomUnit()
    {
        for (var tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            var len = v.LengthSquared();
            if (len is > 1e-4f and <= 1f)
                return v / MathF.Sqrt(len);
        }
        return Vector3.UnitX;
    }

    private float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
