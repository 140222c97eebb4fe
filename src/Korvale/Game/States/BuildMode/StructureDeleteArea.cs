using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>The bin shown while a placed structure is dragged: dropping the structure on it deletes it, with its refund.</summary>
public sealed class StructureDeleteArea : Component
{
    private RectTransform? rect;

    public RectTransform Rect => rect ??= GetComponent<RectTransform>()!;

    protected override void OnCreate() => rect = GetComponent<RectTransform>();

    /// <summary>Deletes <paramref name="structure"/> when the drop point lies inside the area, shown or not.</summary>
    public bool OnStructureDragStopped(Structure? structure, Vector2 screenPosition)
    {
        if (structure is null || !RectUtility.RectangleContainsScreenPoint(Rect, screenPosition, RectUtility.CameraOf(Rect)))
            return false;
        structure.Delete();
        return true;
    }
}
