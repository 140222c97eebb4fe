using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>Where every blueprint of the tutorial is laid: the middle of cell (0, 0) of the active map.</summary>
public static class BlueprintSpot
{
    public static TutorialBlueprint? Place(Prefab? template)
    {
        if (template is null || Root.Instance?.Owner.Scene is not { } scene)
            return null;
        var obj = template.Build();
        var c = TutorialWorld.ActiveMap?.cellSize ?? 10f;
        obj.Transform.Position = new Vector3(0.5f * c, 0f, 0.5f * c);
        scene.Add(obj);
        return obj.GetComponent<TutorialBlueprint>();
    }

    public static void Remove(TutorialBlueprint? blueprint)
    {
        if (blueprint is { IsDestroyed: false })
            blueprint.Owner.Destroy();
    }
}
