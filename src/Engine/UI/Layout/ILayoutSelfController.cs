namespace Quillmoor.Engine.UI.Layout;

/// <summary>A layout controller that sizes its own rectangle; it runs before the groups on its object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
