using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.UI;

/// <summary>
/// A value from 0 to 1 shown by stretching a fill image from one edge of its parent, or by the
/// image's fill amount, optionally tinted along a gradient. The fill is re-applied on every
/// assignment; the change event is raised only when the value changes, before the visuals.
/// </summary>
public class ProgressBar : Component
{
    /// <summary>The image that shows the fill; with zero offsets it covers exactly the filled fraction of its parent.</summary>
    public UiImage? fillImage;

    public ProgressBarType type;

    /// <summary>The stored value; set it through <see cref="Progress"/>.</summary>
    public float progress;

    public bool useGradient;

    /// <summary>The fill's colour at each value, when <see cref="useGradient"/> is set.</summary>
    public Gradient gradient = new();

    /// <summary>Raised with the new value, before the fill is updated.</summary>
    public ProgressChangedEvent onProgressChanged = new();

    /// <summary>The value, 0 to 1; writing clamps it (a non-number reads as 0) and re-applies the fill.</summary>
    public float Progress
    {
        get => progress;
        set => Apply(value);
    }

    private void Apply(float value)
    {
        var p = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (p != progress)
        {
            progress = p;
            onProgressChanged.Invoke(p);
        }
        else
        {
            progress = p;
        }

        if (fillImage is not { IsDestroyed: false } image)
            return;
        if (useGradient && gradient is not null)
            image.Color = gradient.Evaluate(p);
        switch (type)
        {
            case ProgressBarType.LeftToRight:
                SetAnchors(image, new Vector2(0f, 0f), new Vector2(p, 1f));
                break;
            case ProgressBarType.RightToLeft:
                SetAnchors(image, new Vector2(1f - p, 0f), new Vector2(1f, 1f));
                break;
            case ProgressBarType.TopToBottom:
                SetAnchors(image, new Vector2(0f, 1f - p), new Vector2(1f, 1f));
                break;
            case ProgressBarType.BottomToTop:
                SetAnchors(image, new Vector2(0f, 0f), new Vector2(1f, p));
                break;
            default:
                image.FillAmount = p;
                break;
        }
    }

    private static void SetAnchors(UiImage image, Vector2 min, Vector2 max)
    {
        var rect = image.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>The editor-bindable event of a changed value.</summary>
    public sealed class ProgressChangedEvent : BindableEvent<float>
    {
    }
}
