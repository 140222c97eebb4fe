using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A shared scene object, or none ("Object" in tree files).</summary>
public sealed class SharedObject : SharedVariable<SceneObject?>
{
    public static implicit operator SharedObject(SceneObject? value) => new() { Value = value };
}
