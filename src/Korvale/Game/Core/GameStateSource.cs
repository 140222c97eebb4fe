using System.Numerics;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The running game as a save's snapshot reads it: the roster, inventory, unlocks, the active
/// level at the current wave, the camera pose, the watched cutscenes and the helicopter; what the
/// game does not hold (the tutorial step while there is no tutorial) is carried over from the
/// stored state.
/// </summary>
public sealed class GameStateSource(GameController game) : IGameStateSource
{
    private static GameState? Stored => SavedGameController.ActiveSavedGame?.gameState;

    public int EquipmentShopRefreshes => game.equipmentShopRefreshes;

    public int WaveNumber => game.WaveNumber;

    public Quillmoor.Engine.Rendering.Camera? WorldCamera => game.worldCamera;

    public bool HasActiveTaskSequence => game.ActiveTaskSequence is not null;

    public void LoadInventory(InventoryState? state) => game.inventory?.Initialize(state);

    public void LoadProgression(ProgressionSystemState? state) => game.progression?.Initialize(state);

    public Vector3 CameraFocalPoint => game.cameraController?.FocalPoint ?? Stored?.cameraFocalPoint ?? Vector3.Zero;

    public Vector2 CameraRotation => game.cameraController?.Rotation ?? Stored?.cameraRotation ?? new Vector2(45f, 0f);

    public float CameraRadius => game.cameraController?.Radius ?? Stored?.cameraRadius ?? 10f;

    public float? HelicopterHealth => Game.Common.Helicopter.Instance?.Health is { } h ? h.NormalizedHealth : Stored?.helicopterHealth;

    public CommunityState CaptureCommunity()
    {
        var members = new List<CharacterState>();
        if (game.community?.Characters is { } roster)
        {
            foreach (var m in roster)
            {
                if (m is ICommunityMember member)
                    members.Add(member.Snapshot());
            }
        }
        return new CommunityState(members);
    }

    public InventoryState CaptureInventory() => game.inventory?.CaptureState() ?? Stored?.inventory ?? new InventoryState();

    public ProgressionSystemState CaptureProgression() => game.progression?.CaptureState() ?? Stored?.progression ?? new ProgressionSystemState();

    public MapState CaptureMap()
    {
        var stored = Stored?.map;
        var mapId = game.levelMap?.ActiveMapId ?? stored?.mapId ?? 0;
        // The level's standing structures when the map is up; before that, what the save holds.
        IEnumerable<StructureState> structures = game.map is { } live
            ? GameStateCapture.Structures(live)
            : stored is not null && stored.mapId == mapId && stored.structures is { } list
                ? list.Where(s => s is not null).Cast<StructureState>()
                : [];
        return new MapState(mapId, game.WaveNumber, structures, []);
    }

    /// <summary>The live tutorial's step; a finished one (-1) is stored as finished, since a saved index is never negative.</summary>
    public TutorialState CaptureTutorial() => game.tutorial is { } live
        ? new TutorialState(live.activeStepIndex < 0 ? TutorialState.Finished : live.activeStepIndex)
        : Stored?.tutorial ?? new TutorialState();

    public CutscenesState CaptureCutscenes() =>
        game.cutscenes is { } live ? new CutscenesState(live.WatchedCutscenes) : Stored?.cutscenes ?? new CutscenesState();
}
