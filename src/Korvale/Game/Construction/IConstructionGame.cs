using System.Numerics;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// What base building reads and asks of the rest of the game: money, the ground under the
/// pointer, the camera modes, the screen state and the next-frame queue. The game hub answers
/// it; tests answer it with a double.
/// </summary>
public interface IConstructionGame : IStructureWorld
{
    int Money { get; set; }

    bool CanAfford(int cost);

    /// <summary>The ground point (height 0) under a screen position, or none.</summary>
    Vector3? GetWorldPosition(Vector2 screenPosition);

    /// <summary>True when a UI element lies under any of the points.</summary>
    bool IsPositionOverUi(Vector2 screenPosition);

    /// <summary>False while a gamepad is the control scheme.</summary>
    bool IsPointerInput { get; }

    /// <summary>The screen size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void ToOrthographicMode();

    void ToPerspectiveMode();

    void RunNextFrame(Action action);

    /// <summary>Shows a transient message with the queue's default duration.</summary>
    void PushMessage(string text);
}
