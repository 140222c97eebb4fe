using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.Game.Tutorial;

public static class UiRectStateExtensions
{
    /// <summary>Places <paramref name="rect"/> as <paramref name="state"/> says; the pivot first, so the anchored position lands where it was stored.</summary>
    public static void SetFromState(this RectTransform rect, UiRectState state)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(state);
        rect.Pivot = state.pivot;
        rect.AnchorMin = state.anchorMin;
        rect.AnchorMax = state.anchorMax;
        rect.AnchoredPosition = state.anchoredPosition;
        rect.Transform.LocalRotation = state.localRotation;
        rect.Transform.LocalScale = state.localScale;
    }
}
