/*
 * Appends pairs of scale tweens, out and back to the scale recorded at creation, behind an
 * optional wait.
 */
using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary><see cref="pulseCount"/> quick swells to <see cref="scale"/>; looped, each burst waits <see cref="delayBetweenPulses"/> first.</summary>
public class PulseAnimation : TweenAnimation
{
    public Vector3 scale = new(1.1f);
    public float speed = 1f;
    public float delayBetweenPulses = 3f;
    public int pulseCount = 2;
    public Vector3 originalScale;

    protected override void OnCreate()
    {
        originalScale = Transform.LocalScale;
        // Can start the first play, whose legs already need originalScale.
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        if (loop)
            sequence.AppendInterval(delayBetweenPulses);
        // With the defaults a burst is 2 × 2 × 0.25 = 1 s, so a looped cycle takes 4 s.
        var leg = Leg(0.25f, speed);
        for (var i = 0; i < pulseCount; i++)
        {
            sequence.Append(Transform.DOScale(scale, leg));
            sequence.Append(Transform.DOScale(originalScale, leg));
        }
    }
}
