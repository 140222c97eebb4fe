using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>The base of a record that captures a scene object and applies itself back. Nothing derives from it yet.</summary>
public abstract class SceneObjectState
{
    public abstract void OnSerialize(SceneObject sceneObject);

    public abstract void OnDeserialize(SceneObject sceneObject);
}
