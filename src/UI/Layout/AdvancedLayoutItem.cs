using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.UI;

/// <summary>A layout item that caps its rectangle's width and height (a negative cap means no limit).</summary>
public class AdvancedLayoutItem : LayoutElement, IRectDimensionsHandler
{
    public float maxWidth;

    public float maxHeight;

    public void OnRectDimensionsChanged() => AdjustLayout();

    private void AdjustLayout()
    {
        if (IgnoreLayout || GetComponent<RectTransform>() is not { } rect)
            return;
        var size = rect.SizeDelta;
        var capped = size;
        if (maxWidth >= 0f && size.X > maxWidth)
            capped.X = maxWidth;
        if (maxHeight >= 0f && size.Y > maxHeight)
            capped.Y = maxHeight;
        if (capped != size)
            rect.SizeDelta = capped;
    }
}
