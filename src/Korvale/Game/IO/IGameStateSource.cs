using System.Numerics;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// What a snapshot of the running game reads: the game controller answers it. Each capture
/// builds fresh records with the record constructors' rules (roster of five, rounded
/// positions, active structures only).
/// </summary>
public interface IGameStateSource
{
    int EquipmentShopRefreshes { get; }

    /// <summary>The live wave number of the active level.</summary>
    int WaveNumber { get; }

    /// <summary>True while a task sequence (new game, load, save and exit) runs.</summary>
    bool HasActiveTaskSequence { get; }

    /// <summary>The level camera that saves take their snapshot with, or null.</summary>
    Camera? WorldCamera { get; }

    Vector3 CameraFocalPoint { get; }

    Vector2 CameraRotation { get; }

    float CameraRadius { get; }

    /// <summary>The helicopter's normalized health, or null when the level has none.</summary>
    float? HelicopterHealth { get; }

    CommunityState CaptureCommunity();

    InventoryState CaptureInventory();

    ProgressionSystemState CaptureProgression();

    MapState CaptureMap();

    TutorialState CaptureTutorial();

    CutscenesState CaptureCutscenes();

    /// <summary>Gives the game's inventory a saved record (none empties it).</summary>
    void LoadInventory(InventoryState? state);

    /// <summary>Gives the unlock progression a saved record.</summary>
    void LoadProgression(ProgressionSystemState? state);
}
