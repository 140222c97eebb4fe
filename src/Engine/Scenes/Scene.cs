using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Scenes;

/// <summary>
/// A loaded scene: an ordered list of root objects. Its objects come alive only once the scene
/// is live, which is when its load has finished.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }

    public World World { get; }

    /// <summary>True once loaded and until unloaded; objects are active only in a live scene.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal List<SceneObject> RootList => roots;

    /// <summary>Adds a detached object to this scene's roots, or moves one here keeping its world pose.</summary>
    public void Add(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.ThrowIfDestroyed();
        if (obj.Parent is not null)
            obj.SetParent(null, keepWorld: true);
        if (obj.Scene == this)
            return;
        obj.DetachFromSceneRoot();
        roots.Add(obj);
        obj.SetSceneRecursive(this);
        obj.RefreshActive();
    }

    /// <summary>A root object by name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name && !root.IsDestroyed)
                return root;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddRootInternal(SceneObject obj) => roots.Add(obj);

    internal void RemoveRootInternal(SceneObject obj) => roots.Remove(obj);
}
