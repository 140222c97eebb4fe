using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared list of scene objects, or none ("List" in tree files). The list itself is shared, not copied.</summary>
public sealed class SharedList : SharedVariable<List<SceneObject>?>
{
    public static implicit operator SharedList(List<SceneObject>? value) => new() { Value = value };
}
