using Quillmoor.Core;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;
using EngineTime = Quillmoor.Engine.Timing.Time;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// Poses a zombie for a designer: the game at a tenth of its speed and the attack animation from
/// a random point. The speed it found comes back when the tool ends, so a pose never leaves the
/// game slowed.
/// </summary>
public sealed class DesignerToolZombie : Component
{
    public const float PoseTimeScale = 0.1f;
    public const string AttackState = "Attack";
    public const int AttackLayer = 1;

    private float? previousTimeScale;

    /// <summary>Where in the attack the pose started (0 to 1).</summary>
    public float StartTime { get; private set; }

    protected override void OnStart()
    {
        previousTimeScale = EngineTime.TimeScale;
        EngineTime.TimeScale = PoseTimeScale;
        var random = Root.Instance?.random ?? new SeededRandom(0);
        StartTime = (float)random.NextDouble();
        Owner.GetComponent<Animator>()?.Play(AttackState, AttackLayer, StartTime);
    }

    protected override void OnDestroy()
    {
        // Only the scale this tool set is put back; a later change by something else stands.
        if (previousTimeScale is { } previous && EngineTime.TimeScale == PoseTimeScale)
            EngineTime.TimeScale = previous;
        previousTimeScale = null;
    }
}
