using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Editor;

/// <summary>Logs an error when its object is disabled or destroyed, to find who turns it off.</summary>
public class SceneObjectDisableDebugger : Component
{
    protected override void OnDisable() => Log.Error("Game Object Disabled", Owner);

    protected override void OnDestroy() => Log.Error("Game Object Destroyed", Owner);
}
