namespace Quillmoor.Engine.UI.Layout;

/// <summary>A component told when the rectangle of its object's <see cref="RectTransform"/> changes size or shape.</summary>
public interface IRectDimensionsHandler
{
    void OnRectDimensionsChanged();
}
