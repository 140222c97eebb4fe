using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Scenes;

/// <summary>
/// The loaded scenes. A scene is a named builder registered here; loading one additively runs
/// its builder a step per frame (its yielded values are progress from 0 to 1), then brings its
/// objects to life in one pass. The main scene is always loaded and live.
/// </summary>
public sealed class SceneManager
{
    public const string MainSceneName = "Main";

    private readonly World world;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> operations = [];

    internal SceneManager(World world)
    {
        this.world = world;
        Main = new Scene(world, MainSceneName) { IsLive = true };
        loaded.Add(Main);
        Active = Main;
    }

    public Scene Main { get; }

    /// <summary>Where new objects without a parent go.</summary>
    public Scene Active { get; set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    public void Register(string name, Action<Scene> build) =>
        Register(name, scene =>
        {
            build(scene);
            return [];
        });

    /// <summary>Registers a builder that reports progress as it goes.</summary>
    public void Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? Get(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    /// <summary>Starts loading a scene beside the others. An unknown name fails with one error.</summary>
    public SceneOperation LoadAdditive(string name)
    {
        var op = new SceneOperation(name, isLoad: true);
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered.");
            op.Finish(false);
            return op;
        }
        var scene = new Scene(world, name);
        loaded.Add(scene);
        op.Scene = scene;
        op.Steps = build(scene).GetEnumerator();
        operations.Add(op);
        return op;
    }

    /// <summary>Starts unloading a scene: its objects are destroyed on the next step.</summary>
    public SceneOperation Unload(string name)
    {
        var op = new SceneOperation(name, isLoad: false);
        var scene = Get(name);
        if (scene is null || scene == Main)
        {
            Log.Error(scene is null ? $"Scene '{name}' is not loaded." : "The main scene cannot be unloaded.");
            op.Finish(false);
            return op;
        }
        op.Scene = scene;
        operations.Add(op);
        return op;
    }

    /// <summary>Every T in the loaded scenes, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in loaded)
        {
            if (!scene.IsLive && !includeInactive)
                continue;
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in loaded)
        {
            if (!scene.IsLive && !includeInactive)
                continue;
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    internal void StepOperations()
    {
        for (var i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (StepOne(op))
            {
                operations.RemoveAt(i);
                i--;
            }
        }
    }

    internal void CollectLiveComponents(List<Component> into)
    {
        foreach (var scene in loaded)
        {
            if (scene.IsLive)
            {
                foreach (var root in scene.RootObjects)
                    root.GetComponentsInChildren(into);
            }
        }
    }

    internal void UnloadAllNow()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
            DestroyScene(loaded[i]);
        loaded.Clear();
        operations.Clear();
    }

    private bool StepOne(SceneOperation op)
    {
        var scene = op.Scene!;
        if (!op.IsLoad)
        {
            DestroyScene(scene);
            loaded.Remove(scene);
            if (Active == scene)
                Active = Main;
            op.Finish(true);
            return true;
        }

        try
        {
            if (op.Steps!.MoveNext())
            {
                // Building is 0.9 of the load; coming to life is the rest.
                op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
                return false;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            DestroyScene(scene);
            loaded.Remove(scene);
            op.Finish(false);
            return true;
        }

        scene.IsLive = true;
        world.ActivateRoots(scene.RootList.ToArray());
        op.Finish(true);
        return true;
    }

    private static void DestroyScene(Scene scene)
    {
        var roots = scene.RootList.ToArray();
        foreach (var root in roots)
            root.DestroyNow();
        scene.IsLive = false;
        scene.IsUnloaded = true;
    }
}
