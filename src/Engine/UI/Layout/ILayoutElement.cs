namespace Quillmoor.Engine.UI.Layout;

/// <summary>
/// Something with sizes for layout to respect: minimum, preferred and flexible (share of any
/// room left over) per axis; -1 means "no opinion". Among several on one object the highest
/// <see cref="LayoutPriority"/> with an opinion wins. The calculate calls come first in each
/// layout pass, children before parents.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
