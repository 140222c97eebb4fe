using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Hides by sliding its UI rectangle out past the nearest edge of <see cref="parentRect"/> (or
/// along <see cref="customDirection"/>), shows by sliding it back to where it was first found.
/// </summary>
public class UiEdgeShowHideAnimation : TweenShowHideAnimation
{
    /// <summary>The rectangle to leave, normally the parent's; the parent's rectangle when unset.</summary>
    public RectTransform? parentRect;

    /// <summary>Leave along the full direction instead of only its dominant axis.</summary>
    public bool omnidirectional;

    public Ease showEaseFunction = Ease.Linear;

    public Ease hideEaseFunction = Ease.Linear;

    /// <summary>The direction the element travels to hide when <see cref="forceCustomDirection"/> is set.</summary>
    public Vector2 customDirection = new(0f, -1f);

    public bool forceCustomDirection;

    /// <summary>Go 200 units further sideways when the screen has a notch, so nothing peeks out.</summary>
    public bool accountForSafeArea;

    /// <summary>The shown anchored position, captured at the first look-up of <see cref="Rect"/>.</summary>
    public Vector2 originalPosition;

    private RectTransform? rect;
    private bool warned;

    /// <summary>The UI rectangle on this object; its position when first looked up is the shown one.</summary>
    public RectTransform? Rect
    {
        get
        {
            if (rect is null)
            {
                rect = GetComponent<RectTransform>();
                if (rect is not null)
                    originalPosition = rect.AnchoredPosition;
                else
                    Warn("needs a RectTransform on the same object; it will not animate");
            }
            return rect;
        }
    }

    /// <summary>The hidden anchored position.</summary>
    public Vector2 EndPosition
    {
        get
        {
            if (Rect is not { } own)
                return originalPosition;
            var bounds = own.Rect;
            var parent = parentRect ?? own.Parent;
            if (parent is null)
                Warn("has no parent rectangle to leave; it leaves downwards");
            var d = parent is null ? Vector2.Zero : bounds.Center - parent.Rect.Center;
            if (d.LengthSquared() < 1e-10f)
                d = new Vector2(0f, 1f);
            if (forceCustomDirection)
                d = -SafeNormalize(customDirection, new Vector2(0f, -1f));
            d = SafeNormalize(d, new Vector2(0f, 1f));
            var kx = d.X == 0f ? float.PositiveInfinity : bounds.Width / MathF.Abs(d.X);
            var ky = d.Y == 0f ? float.PositiveInfinity : bounds.Height / MathF.Abs(d.Y);
            var offset = -MathF.Min(kx, ky) * d;
            if (accountForSafeArea && Screen.SafeArea.Width < Screen.Width)
                offset.X += SafeNormalize(offset, Vector2.Zero).X * 200f;
            if (!omnidirectional && !forceCustomDirection)
            {
                if (MathF.Abs(offset.X) > MathF.Abs(offset.Y))
                    offset.Y = 0f;
                else
                    offset.X = 0f;
            }
            return originalPosition + offset;
        }
    }

    public override bool IsVisible
    {
        get
        {
            if (!Owner.IsActiveInScene || Rect is not { } own)
                return false;
            var at = own.AnchoredPosition;
            var end = EndPosition;
            return MathF.Abs(at.X - end.X) > float.Epsilon || MathF.Abs(at.Y - end.Y) > float.Epsilon;
        }
    }

    protected override void DefineShowSequence(Sequence sequence)
    {
        if (Rect is { } own)
            sequence.Append(own.DOAnchorPos(originalPosition, showDuration).SetEase(showEaseFunction));
    }

    protected override void DefineHideSequence(Sequence sequence)
    {
        if (Rect is { } own)
            sequence.Append(own.DOAnchorPos(EndPosition, hideDuration).SetEase(hideEaseFunction));
    }

    // A zero direction (authoring slip) would make NaN positions; fall back instead.
    private static Vector2 SafeNormalize(Vector2 v, Vector2 fallback) =>
        v.LengthSquared() > 1e-20f && float.IsFinite(v.X) && float.IsFinite(v.Y) ? Vector2.Normalize(v) : fallback;

    private void Warn(string what)
    {
        if (warned)
            return;
        warned = true;
        Log.Warning($"{Owner.Name}: UiEdgeShowHideAnimation {what}.");
    }
}
