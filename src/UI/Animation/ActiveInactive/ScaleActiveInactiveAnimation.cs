using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the local scale of its transform between an active and an inactive value.</summary>
public class ScaleActiveInactiveAnimation : TweenActiveInactiveAnimation
{
    public Vector3 activeScale = Vector3.One;

    public Vector3 inactiveScale = Vector3.One;

    protected override void DefineActiveSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(activeScale, activeDuration));
    }

    protected override void DefineInactiveSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(inactiveScale, inactiveDuration));
    }
}
