using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the colour of its object's UI graphic between an active and an inactive value.</summary>
public class ColorActiveInactiveAnimation : TweenActiveInactiveAnimation
{
    public Color activeColor = Color.Clear;

    public Color inactiveColor = Color.Clear;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override void DefineActiveSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(activeColor, activeDuration));
    }

    protected override void DefineInactiveSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(inactiveColor, inactiveDuration));
    }
}
