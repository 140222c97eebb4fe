using System.Numerics;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// Kicks the value by <c>punch</c> and lets it swing back to where it started, dying away
/// linearly. <c>vibrato</c> is the number of swings; <c>elasticity</c> (0..1) how far each swing
/// goes past the start on the way back.
/// </summary>
internal sealed class PunchTween : Vector3AccessTween
{
    private Vector3 punch;
    private int vibrato;
    private float elasticity;

    internal void Init(Vector3 punchBy, int swings, float elastic)
    {
        punch = punchBy;
        vibrato = Math.Max(1, swings);
        elasticity = Math.Clamp(elastic, 0f, 1f);
    }

    internal override void ReturnToPool() => NodePool<PunchTween>.Return(this);

    internal static Vector3 Offset(Vector3 punch, int vibrato, float elasticity, float t)
    {
        if (t <= 0f || t >= 1f)
            return Vector3.Zero;
        var wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0f)
            wave *= elasticity;
        return punch * (wave * (1f - t));
    }

    protected override void Apply(float eased) => Write(StartValue + Offset(punch, vibrato, elasticity, eased));
}
