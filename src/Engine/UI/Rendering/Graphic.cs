using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Engine.UI.Rendering;

/// <summary>
/// Something a canvas draws in its element's rectangle. Its colour is multiplied by a tint (the
/// selectables' colour transitions fade it) and by the alpha of the canvas groups above it.
/// Pointer rays hit it where <see cref="RaycastTarget"/> is on and the point lies in its
/// rectangle (and <see cref="IsRaycastLocationValid"/> agrees).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;
    private Tween tintTween;

    /// <summary>The base colour, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier over <see cref="Color"/>, faded by <see cref="CrossFadeColor"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// A material to draw with instead of the plain UI one; its shader's float, colour and vector
    /// properties are passed to the drawing (for example a dissolve threshold).
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>When off, pointer rays pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
                rectTransform = GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>The nearest canvas on or above this object, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { Enabled: true } c)
                    return c;
            }
            return null;
        }
    }

    /// <summary>The colour drawn: colour times tint times the groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            c.A *= CanvasGroup.EffectiveAlpha(Owner);
            return c;
        }
    }

    /// <summary>Fades <see cref="Tint"/> to <paramref name="target"/> (all channels, or colour only unless <paramref name="useAlpha"/>).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        tintTween.Kill();
        if (!useAlpha)
            target.A = Tint.A;
        if (duration <= 0f || !World.HasCurrent || !IsActiveAndEnabled)
        {
            Tint = target;
            return;
        }
        tintTween = Tweens.Value<Color, ColorMath>(this, static g => ((Graphic)g).Tint, static (g, v) => ((Graphic)g).Tint = v, target, duration)
            .SetEase(Ease.Linear)
            .SetUpdate(ignoreTimeScale);
    }

    /// <summary>Fills <paramref name="mesh"/> with this graphic's triangles in local space. The default is its rectangle in one colour.</summary>
    public virtual void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 1), Color.White);
    }

    /// <summary>A finer hit test for a point already inside the rectangle (local space).</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 localPoint) => true;

    protected override void OnDisable() => tintTween.Kill();
}
