/*
 * Builds a colour tween on the object's Graphic, with an optional second leg back to the colour
 * recorded at creation.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Tints a UI graphic to <see cref="color"/> and, with <see cref="revert"/>, back.</summary>
public class ColorAnimation : TweenAnimation
{
    public bool revert;
    /// <summary>
    /// All channels are 0, so a target left unset also takes the graphic's alpha to 0.
    /// </summary>
    public Color color = new(0f, 0f, 0f, 0f);
    public float speed = 1f;
    public Color originalColor;
    private Graphic? graphic;

    public Graphic? Graphic => graphic is { IsDestroyed: false } ? graphic : graphic = GetComponent<Graphic>();

    protected override void OnCreate()
    {
        if (Graphic is { } g)
            originalColor = g.Color;
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        if (Graphic is not { } g)
        {
            // The sequence stays empty, but Play still attaches the caller's callback and plays
            // it.
            WarnMissing("graphic");
            return;
        }
        var leg = Leg(revert ? 0.5f : 1f, speed);
        sequence.Append(g.DOColor(color, leg));
        if (revert)
            sequence.Append(g.DOColor(originalColor, leg));
    }
}
