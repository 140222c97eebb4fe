namespace Quillmoor.Engine.Scenes;

/// <summary>
/// Orders a component type's creation, enable and per-frame calls against other types: lower
/// runs first, 0 by default. The application root uses a low value so that it is created before
/// every other component of its scene.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
