using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The running game as a save reads it: the game controller's hub and the roster. Parts of the
/// game that are not built yet (tutorial, cutscenes, helicopter) keep what the active save holds.
/// </summary>
public sealed class GameStateSource(GameController game) : IGameStateSource
{
    /// <summary>The survivors in roster order; the community controller supplies it.</summary>
    public Func<IReadOnlyList<Character>>? roster;

    /// <summary>The tutorial's step to resume, when there is a tutorial controller.</summary>
    public Func<int>? tutorialStep;

    /// <summary>The helicopter's normalized health, when the level has one.</summary>
    public Func<float?>? helicopterHealth;

    public GameController Controller { get; } = game ?? throw new ArgumentNullException(nameof(game));

    public int EquipmentShopRefreshes => Controller.equipmentShopRefreshes;

    public int WaveNumber => Controller.WaveNumber;

    public bool HasActiveTaskSequence => Controller.ActiveTaskSequence is not null;

    public Camera? WorldCamera => Controller.worldCamera;

    public Vector3 CameraFocalPoint => Controller.cameraController?.FocalPoint ?? Vector3.Zero;

    public Vector2 CameraRotation => Controller.cameraController?.Rotation ?? new Vector2(45f, 0f);

    public float CameraRadius => Controller.cameraController?.Radius ?? 10f;

    public float? HelicopterHealth => helicopterHealth?.Invoke();

    private SeededRandom Random => Root.Instance?.random ?? new SeededRandom(0);

    private IReadOnlyList<Character> Roster => roster?.Invoke() ?? [];

    public CommunityState CaptureCommunity()
    {
        var bounds = Controller.map?.ActiveMap?.cameraBounds;
        var list = new List<CharacterState>();
        foreach (var c in Roster)
        {
            if (list.Count == CommunityState.MaxStoredCharacters)
                break;
            list.Add(Capture(c, bounds, Random));
        }
        return new CommunityState(list);
    }

    public InventoryState CaptureInventory() => Controller.inventory?.CaptureState() ?? new InventoryState();

    public ProgressionSystemState CaptureProgression() => ProgressionSystem.Instance?.CaptureState() ?? new ProgressionSystemState();

    public MapState CaptureMap()
    {
        var map = Controller.map;
        var structures = new List<StructureState>();
        if (map is not null)
        {
            foreach (var s in map.Structures)
            {
                if (s is not null && !s.IsDestroyed && s.IsActiveAndEnabled)
                    structures.Add(Capture(s));
            }
        }
        var positions = new List<Vector3>();
        foreach (var c in Roster)
            positions.Add(c.Transform.Position);
        return new MapState(map?.ActiveMapId ?? 0, Controller.WaveNumber, structures, positions);
    }

    public TutorialState CaptureTutorial() =>
        new(tutorialStep?.Invoke() ?? SavedGameController.ActiveSavedGame?.gameState?.tutorial?.activeStepIndex ?? 0);

    public CutscenesState CaptureCutscenes() =>
        new(SavedGameController.ActiveSavedGame?.gameState?.cutscenes?.WatchedCutscenes ?? []);

    public void LoadInventory(InventoryState? state) => Controller.inventory?.Initialize(state);

    public void LoadProgression(ProgressionSystemState? state) => ProgressionSystem.Instance?.Initialize(state);

    /// <summary>A record of a live body (see <see cref="CharacterState.Capture"/>).</summary>
    public static CharacterState Capture(Character c, Bounds? cameraBounds, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(c);
        var reading = new CharacterReading(
            c.Data?.id ?? 0,
            c.seed,
            c.isMale,
            c.characterName,
            c.Level,
            c.Xp,
            new CharacterMultipliers(c.AttackSpeedMultiplier, c.SpeedMultiplier, c.DamageMultiplier, c.HealthMultiplier, c.AccuracyMultiplier),
            c.Transform.Position,
            c.Transform.Forward,
            c.Equipment?.Data?.id,
            0,
            c.DefaultEquipment?.id,
            c.Health.NormalizedHealth,
            c.Armor is { } armor ? armor.NormalizedArmor : 0f);
        return CharacterState.Capture(reading, cameraBounds, random);
    }

    /// <summary>A record of a live structure, with the extra data its serialize handlers add.</summary>
    public static StructureState Capture(Structure s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var health = s.Health;
        return new StructureState(s.Data?.id ?? 0, s.MapObject.GridPosition, s.MapObject.Rotations, health.CurrentHealth, health.MaxHealth, s.RaiseOnSerialize);
    }
}
