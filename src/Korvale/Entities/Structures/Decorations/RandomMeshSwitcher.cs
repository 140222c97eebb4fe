using Quillmoor.Core;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>Gives the renderer on its object one of its meshes, picked by a seed.</summary>
public sealed class RandomMeshSwitcher : Component
{
    public Mesh[] meshes = [];

    public MeshRenderer? meshFilter;

    protected override void OnCreate() => meshFilter ??= GetComponent<MeshRenderer>();

    public void Randomize(int seed)
    {
        if (meshes.Length == 0 || meshFilter is null)
            return;
        var pick = new SeededRandom(seed).Next(int.MinValue, int.MaxValue);
        meshFilter.Mesh = CollectionUtils.Random(meshes, pick);
    }

    /// <summary>A pick from the game's seeded source, so one seed gives the same look.</summary>
    public void Randomize() => Randomize(Root.Instance?.random.Next() ?? 0);
}
