using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the local position of its transform between an active and an inactive value.</summary>
public class TranslateActiveInactiveAnimation : TweenActiveInactiveAnimation
{
    public Vector3 activePosition = Vector3.Zero;

    public Vector3 inactivePosition = Vector3.Zero;

    protected override void DefineActiveSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(activePosition, activeDuration));
    }

    protected override void DefineInactiveSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(inactivePosition, inactiveDuration));
    }
}
