using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Walks a UI graphic's colour through a gradient's keys over 1/<see cref="speed"/> seconds,
/// then straight back to the first colour or, with <see cref="revert"/>, back through the keys.
/// </summary>
public class ColorGradientAnimation : TweenAnimation
{
    public bool revert;
    public Gradient gradient = new();
    public float speed = 1f;
    private Graphic? graphic;
    private readonly List<GradientColorKey> keys = [];

    public Graphic? Graphic => graphic is { IsDestroyed: false } ? graphic : graphic = GetComponent<Graphic>();

    /// <summary>
    /// The stops the colour visits, in order: each colour key, preceded by the gradient's colour
    /// at every alpha key before it not yet taken. Alpha keys at or after the last colour key are
    /// not used. Fills <paramref name="into"/>.
    /// </summary>
    public static void BuildKeys(Gradient gradient, List<GradientColorKey> into)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var colours = gradient.ColorKeys;
        var alphas = gradient.AlphaKeys;
        var nextAlpha = 0;
        for (var c = 0; c < colours.Length; c++)
        {
            var key = colours[c];
            while (nextAlpha < alphas.Length && alphas[nextAlpha].Time < key.Time)
            {
                var t = alphas[nextAlpha++].Time;
                into.Add(new GradientColorKey(gradient.Evaluate(t), t));
            }
            into.Add(key);
        }
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        if (Graphic is not { } g)
        {
            WarnMissing("graphic");
            return;
        }
        BuildKeys(gradient, keys);
        if (keys.Count == 0)
            return;
        var total = Leg(revert ? 0.5f : 1f, speed);
        var previous = 0f;
        for (var i = 0; i < keys.Count; i++)
        {
            sequence.Append(g.DOColor(keys[i].Color, total * (keys[i].Time - previous)));
            previous = keys[i].Time;
        }
        if (!revert)
        {
            sequence.Append(g.DOColor(gradient.ColorKeys[0].Color, total / keys.Count));
            return;
        }
        for (var i = keys.Count - 2; i >= 0; i--)
            sequence.Append(g.DOColor(keys[i].Color, total * (keys[i + 1].Time - keys[i].Time)));
    }
}
