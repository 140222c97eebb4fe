/*
 * Builds the motion from four height tweens in a row with a spin alongside. OnCreate records the
 * resting height before the base runs, since each leg starts or ends there.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>A pickup's idle motion: two bobs and one full turn per cycle.</summary>
public sealed class BobbingAnimation : TweenAnimation
{
    public float _offset = 0.25f;

    public float _duration = 2f;

    public float _originalOffset;

    protected override void OnCreate()
    {
        _originalOffset = Transform.LocalPosition.Y;
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        // Four legs fill the whole duration: 2 seconds gives 0.5 each, so bobs and spin end
        // together.
        var leg = _duration * 0.25f;
        var top = _originalOffset + _offset;
        var bobs = Tweens.Sequence();
        bobs.Append(Height(top, leg).SetEase(Ease.OutQuad));
        bobs.Append(Height(_originalOffset, leg).SetEase(Ease.InQuad));
        bobs.Append(Height(top, leg).SetEase(Ease.OutQuad));
        bobs.Append(Height(_originalOffset, leg).SetEase(Ease.InQuad));
        sequence.Append(bobs);
        var start = Transform.LocalRotation;
        var transform = Transform;
        // The angle counts from 0 on top of the rotation held at build time, so 360 lands back on
        // it without a jump.
        sequence.Join(Tweens.To(static () => 0f, angle => transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f), 360f, _duration).SetEase(Ease.Linear));
    }

    private Tween Height(float y, float duration)
    {
        var transform = Transform;
        return Tweens.To(() => transform.LocalPosition.Y, v =>
        {
            // Position is read afresh at each step, so X and Z keep changes made meanwhile.
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(p.X, v, p.Z);
        }, y, duration);
    }
}
