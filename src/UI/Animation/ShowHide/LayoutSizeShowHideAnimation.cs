/*
 * Tweens the preferred size of a LayoutElement between (0, 0) and a remembered size. The base
 * class hands each transition a fresh sequence, which the two Define methods fill with one tween,
 * or with one callback when the duration is zero or less. Both call Initialize first, which
 * records the size once. Without a LayoutElement the sequence stays empty.
 */
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Shows by growing its layout item's preferred size back to the authored size, hides by
/// shrinking it to (0, 0), so the layout around it closes up.
/// </summary>
public class LayoutSizeShowHideAnimation : TweenShowHideAnimation
{
    public Ease showEaseFunction = Ease.Linear;

    public Ease hideEaseFunction = Ease.Linear;

    /// <summary>The shown size, captured at the first transition.</summary>
    public float preferredWidth;

    public float preferredHeight;

    /// <summary>
    /// Once true, Initialize leaves both sizes alone, so setting it beforehand along with them
    /// replaces the capture.
    /// </summary>
    public bool isPreferredSizeSet;

    private LayoutElement? layoutItem;
    private bool warned;
    private Action? showAtOnce;
    private Action? hideAtOnce;

    /// <summary>The layout item on this object, or null (warned once) when it has none.</summary>
    public LayoutElement? LayoutItem
    {
        get
        {
            if (layoutItem is null)
            {
                layoutItem = GetComponent<LayoutElement>();
                if (layoutItem is null && !warned)
                {
                    warned = true;
                    Log.Warning($"{Owner.Name}: LayoutSizeShowHideAnimation needs a LayoutElement on the same object; it will not animate.");
                }
            }
            return layoutItem;
        }
    }

    /// <summary>
    /// One side above zero is enough: (0, 40) has length 40 and counts as visible.
    /// </summary>
    public override bool IsVisible =>
        Owner.IsActiveInScene && LayoutItem is { } item && new Vector2(item.PreferredWidth, item.PreferredHeight).Length() > 0f;

    protected override void DefineShowSequence(Sequence sequence)
    {
        Initialize();
        if (LayoutItem is not { } item)
            return;
        if (showDuration <= 0f)
            sequence.AppendCallback(showAtOnce ??= () => SetSize(preferredWidth, preferredHeight));
        else
            sequence.Append(item.DOPreferredSize(new Vector2(preferredWidth, preferredHeight), showDuration).SetEase(showEaseFunction));
    }

    protected override void DefineHideSequence(Sequence sequence)
    {
        // The base class's first show runs a hide before it, so the size must be read here, ahead
        // of the shrink; read afterwards it would be (0, 0) and shows would grow to nothing.
        Initialize();
        if (LayoutItem is not { } item)
            return;
        if (hideDuration <= 0f)
            sequence.AppendCallback(hideAtOnce ??= () => SetSize(0f, 0f));
        else
            sequence.Append(item.DOPreferredSize(Vector2.Zero, hideDuration).SetEase(hideEaseFunction));
    }

    private void Initialize()
    {
        // With no layout item the flag stays false, so a later transition tries the capture again.
        if (isPreferredSizeSet || LayoutItem is not { } item)
            return;
        preferredWidth = item.PreferredWidth;
        preferredHeight = item.PreferredHeight;
        isPreferredSizeSet = true;
    }

    private void SetSize(float width, float height)
    {
        if (LayoutItem is not { } item)
            return;
        item.PreferredHeight = height;
        item.PreferredWidth = width;
    }
}
