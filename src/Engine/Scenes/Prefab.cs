using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Scenes;

/// <summary>
/// A template: a recipe that builds a fresh object hierarchy with its components and
/// settings. Pools and spawners hold prefabs; <see cref="World.Instantiate"/> runs them.
/// The built object comes back detached, so the recipe can set fields before anything is created.
/// </summary>
public abstract class Prefab
{
    protected Prefab(string name)
    {
        Name = name;
    }

    /// <summary>The name every built object carries.</summary>
    public string Name { get; }

    /// <summary>Builds a detached copy.</summary>
    public SceneObject Build()
    {
        var root = new SceneObject(Name);
        Build(root);
        root.Name = Name;
        return root;
    }

    /// <summary>Fills <paramref name="root"/> with children and components.</summary>
    protected abstract void Build(SceneObject root);

    /// <summary>A prefab from a delegate.</summary>
    public static Prefab From(string name, Action<SceneObject> build) => new DelegatePrefab(name, build);

    public override string ToString() => Name;

    private sealed class DelegatePrefab(string name, Action<SceneObject> build) : Prefab(name)
    {
        protected override void Build(SceneObject root) => build(root);
    }
}
