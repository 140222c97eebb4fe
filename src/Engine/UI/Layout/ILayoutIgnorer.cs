namespace Quillmoor.Engine.UI.Layout;

/// <summary>Lets an object take itself out of its parent group's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
