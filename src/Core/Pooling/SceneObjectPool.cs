using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Pooling;

/// <summary>A pool of scene objects built from one template; each copy carries exactly the template's name.</summary>
public sealed class SceneObjectPool(Prefab? template) : Pool<SceneObject>
{
    public readonly Prefab? template = template;

    protected override SceneObject? InstantiateItem()
    {
        if (template is null)
        {
            Log.Error("Prefab is null in game object pool.");
            return null;
        }
        return template.Build();
    }
}
