using Quillmoor.Core;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>Shows one of its child objects, picked by a seed, and hides the rest.</summary>
public sealed class RandomSceneObjectActivator : Component
{
    public SceneObject[] sceneObjects = [];

    public void Randomize(int seed)
    {
        DisableAll();
        if (sceneObjects.Length == 0)
            return;
        var pick = new SeededRandom(seed).Next(int.MinValue, int.MaxValue);
        CollectionUtils.Random(sceneObjects, pick)?.SetActive(true);
    }

    /// <summary>A pick from the game's seeded source, so one seed gives the same look.</summary>
    public void Randomize() => Randomize(Root.Instance?.random.Next() ?? 0);

    public void DisableAll()
    {
        foreach (var o in sceneObjects)
            o?.SetActive(false);
    }
}
