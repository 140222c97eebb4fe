namespace Quillmoor.Engine.UI.Layout;

/// <summary>Something that sets rectangles in the layout passes: horizontal first, then vertical, parents before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
