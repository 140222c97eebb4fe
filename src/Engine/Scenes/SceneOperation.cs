using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Engine.Scenes;

/// <summary>A scene load or unload under way; yield it from a routine to wait for it.</summary>
public sealed class SceneOperation : IYieldCondition
{
    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>False when the scene was unknown or its builder failed.</summary>
    public bool Succeeded { get; internal set; } = true;

    /// <summary>The scene, once loaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised when done.</summary>
    public event Action<SceneOperation>? Completed;

    bool IYieldCondition.KeepWaiting => !IsDone;

    internal IEnumerator<float>? Steps { get; set; }

    internal void Finish(bool succeeded)
    {
        Succeeded = succeeded;
        Progress = 1f;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
