using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Korvale.Entities;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// The game's item controller as the item bar and the play input use it: choose an item for
/// placement, cancel it, and hand the pointer on the ground to the item being placed.
/// </summary>
public interface IItemPlacement
{
    /// <summary>An item ended normally and one unit left the inventory.</summary>
    event Action<EntityData>? ItemUsed;

    /// <summary>True while an item is being placed.</summary>
    bool HasActiveItem { get; }

    void SelectItem(EntityData item);

    void CancelItem();

    void PointerDown(Vector3 ground, ReadOnlySpan<RaycastHit> hits);

    void PointerMoved(Vector3 ground, bool isPressed);

    void PointerUp(Vector3 ground, ReadOnlySpan<RaycastHit> hits);
}
