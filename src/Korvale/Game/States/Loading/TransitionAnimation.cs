using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Game.States.Loading;

/// <summary>The transition cover's rifle: its bullets pop in and out one after another, 0.3 s each, round and round.</summary>
public sealed class TransitionAnimation : TweenAnimation
{
    public const float StepSeconds = 0.1f;

    public Transform? rifle;

    /// <summary>The bullets, in the order they light up.</summary>
    public Transform[] bullets = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var bullet in bullets)
        {
            if (bullet is not null)
                bullet.LocalScale = Vector3.Zero;
        }
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        foreach (var bullet in bullets)
        {
            if (bullet is null)
                continue;
            sequence.Append(bullet.DOScale(1f, StepSeconds));
            sequence.AppendInterval(StepSeconds);
            sequence.Append(bullet.DOScale(0f, StepSeconds));
        }
    }
}
