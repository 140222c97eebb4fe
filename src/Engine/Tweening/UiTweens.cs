/*
 * Starts tweens on rect transforms, canvas groups, graphics, images and layout elements by handing
 * Tweens the component, a getter, a setter and an end value or strength. The lambdas are static
 * and get the component back as an argument, so they capture nothing; each cast must match the
 * type of the component passed as the target. Tweens running on one property overwrite each
 * other's writes, so DOColor conflicts with a graphic's DOFade, and a punch or shake with
 * DOAnchorPos.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.Tweening;

/// <summary>Tweens of UI values. Each has the component as its target, so destroying it ends the tween.</summary>
public static class UiTweens
{
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.Value<Vector2, Vector2Math>(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, end, duration);

    /// <summary>
    /// Moves the lower-left anchor alone; shifting the whole anchor area takes a matching
    /// DOAnchorMax as well.
    /// </summary>
    public static Tween DOAnchorMin(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.Value<Vector2, Vector2Math>(rect, static r => ((RectTransform)r).AnchorMin, static (r, v) => ((RectTransform)r).AnchorMin = v, end, duration);

    public static Tween DOAnchorMax(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.Value<Vector2, Vector2Math>(rect, static r => ((RectTransform)r).AnchorMax, static (r, v) => ((RectTransform)r).AnchorMax = v, end, duration);

    /// <summary>
    /// The end is relative to the anchors: with both at one point it is the size itself, while with
    /// anchors stretched from 0 to 1 an end of zero matches the parent's size.
    /// </summary>
    public static Tween DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.Value<Vector2, Vector2Math>(rect, static r => ((RectTransform)r).SizeDelta, static (r, v) => ((RectTransform)r).SizeDelta = v, end, duration);

    /// <summary>The group's alpha.</summary>
    public static Tween DOFade(this CanvasGroup group, float end, float duration) =>
        Tweens.Value<float, FloatMath>(group, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, end, duration);

    /// <summary>All four channels of a graphic's colour (an image's, a label's).</summary>
    public static Tween DOColor(this Graphic graphic, Color end, float duration) =>
        Tweens.Value<Color, ColorMath>(graphic, static g => ((Graphic)g).Color, static (g, v) => ((Graphic)g).Color = v, end, duration);

    /// <summary>Only the alpha of a graphic's colour.</summary>
    public static Tween DOFade(this Graphic graphic, float end, float duration) =>
        Tweens.Value<float, FloatMath>(graphic, static g => ((Graphic)g).Color.A, static (g, v) => ((Graphic)g).Color = ((Graphic)g).Color.WithAlpha(v), end, duration);

    public static Tween DOFillAmount(this UiImage image, float end, float duration) =>
        Tweens.Value<float, FloatMath>(image, static i => ((UiImage)i).FillAmount, static (i, v) => ((UiImage)i).FillAmount = v, end, duration);

    /// <summary>A layout element's preferred width and height together.</summary>
    public static Tween DOPreferredSize(this LayoutElement element, Vector2 end, float duration) =>
        Tweens.Value<Vector2, Vector2Math>(element, static e => new Vector2(((LayoutElement)e).PreferredWidth, ((LayoutElement)e).PreferredHeight),
            static (e, v) =>
            {
                // One tween drives both floats, so width and height share their easing and arrive
                // together.
                var le = (LayoutElement)e;
                le.PreferredWidth = v.X;
                le.PreferredHeight = v.Y;
            }, end, duration);

    /// <summary>
    /// The punch is an offset around the position read when the tween begins, not a destination.
    /// The tween works on a Vector3, so the position gains a zero z on reading and loses it on
    /// writing.
    /// </summary>
    public static Tween DOPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(rect, static r => new Vector3(((RectTransform)r).AnchoredPosition, 0f), static (r, v) => ((RectTransform)r).AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(punch, 0f), duration, vibrato, elasticity);

    /// <summary>
    /// The strength gets a z of 0 because the setter drops z, so shaking on that axis would not
    /// show.
    /// </summary>
    public static Tween DOShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(rect, static r => new Vector3(((RectTransform)r).AnchoredPosition, 0f), static (r, v) => ((RectTransform)r).AnchoredPosition = new Vector2(v.X, v.Y),
            duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut);
}
