using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale;

/// <summary>
/// The in-game hub, reached as <c>Root.Instance.game</c>: the in-game controllers, the wave
/// number, the running wave's record, the reward tuning, the flow's active task sequence and
/// the game's statistics. The wave loop, time control and camera modes live in the other
/// files of this class.
/// </summary>
public sealed partial class GameController : Component
{
    public const string TotalKillCountKey = "totalKillCount";
    public const string TotalMoneyEarnedKey = "totalMoneyEarned";
    public const string TotalDeathsKey = "totalDeaths";

    public delegate void WaveNumberChangedDelegate(int waveNumber);

    public delegate void GameConstructedDelegate();

    public delegate void GameDesconstructedDelegate();

    public delegate void GameOverDelegate();

    public event WaveNumberChangedDelegate? OnWaveNumberChanged;
    public event GameConstructedDelegate? OnGameConstructed;
    public event GameDesconstructedDelegate? OnGameDeconstructed;
    public event GameOverDelegate? OnGameOver;

    /// <summary>Set from "rewards.moneyPerWave"; nothing reads it.</summary>
    public int moneyPerWave = 200;
    public int bonusMoneyBaseAmount = 10;
    public float bonusMoneyMultiplier = 15f;
    public float bonusMoneyExponent = 0.9f;
    /// <summary>Tuning value nothing reads.</summary>
    public float playerXpMultiplier = 1f;
    public float xpMultiplier = 1f;
    public float xpExponent = 1f;
    public float communityXpMultiplier = 1f;
    public float bonusMoneyFromStructuresMultiplier = 1f;
    public float itemRewardsMultiplier = 1f;

    /// <summary>Base building: creation, validation, charging and selection of structures.</summary>
    public Quillmoor.Korvale.Game.Construction.ConstructionController? construction;

    /// <summary>The active level and its structures.</summary>
    public Quillmoor.Korvale.Game.Maps.MapController? map;

    /// <summary>The story cutscenes and which of them this game has watched.</summary>
    public Quillmoor.Korvale.Game.Cutscenes.CutsceneManager? cutscenes;

    /// <summary>The guided tutorial of a first game; none in a scene built without its content.</summary>
    public Game.Tutorial.TutorialController? tutorial;

    /// <summary>The time of day: sun, moon and ambient light.</summary>
    public Quillmoor.Korvale.Game.DayNightCycle.DayNightCycle? dayNightCycle;

    public Camera? worldCamera;

    /// <summary>Carries survivors with the pointer between waves; the wave-preparation and build-mode screens switch it.</summary>
    public Game.Squad.CharacterMover? characterMover;
    public AudioListener? audioListener;
    public OrbitCameraControllerLimiter? cameraLimiter;
    public OrbitCameraController? cameraController;
    public ProjectionMatrixBlender? cameraProjectionMatrixBlender;
    public CameraZoomRotateSync? cameraZoomRotateSync;

    public AudioSource? pauseTimeLoop;
    public AudioSource? pauseTimeStart;
    public AudioSource? pauseTimeStop;
    public float slowedTimeSpeed = 0.1f;
    public float fastForwardTimeSpeed = 3f;

    /// <summary>Ally orders during a wave: selection, move orders and priority enemies.</summary>
    public Game.Community.CharacterDirector? director;

    /// <summary>Direct control of one survivor; none until the screens build it.</summary>
    public Game.TwinStick.TwinStickController? twinStickController;

    /// <summary>The play screen's speed toggles; none before the play screen exists.</summary>
    public IPlaySpeedToggles? playSpeedToggles;

    /// <summary>The camera input locked by the orthographic mode; none before input exists.</summary>
    public ICameraModeInput? cameraModeInput;

    public float originalSfxVolume;
    public RoutineHandle sfxFadeRoutine;
    public int attempts;

    /// <summary>Set once a developer tool changed this run: its scores and achievements are not reported.</summary>
    public bool changedByDeveloper;
    public FpsCounter? frameCounter;
    public Game.Inventory.InventoryController? inventory;

    /// <summary>The item in use during a wave.</summary>
    public Entities.Items.ItemController? items;
    public int equipmentShopRefreshes;
    public int costPerShopEquipmentRefresh = 25;

    /// <summary>Receives the refresh price whenever the remote configuration sets it (the shop's refresh button).</summary>
    public Action<int>? setShopRefreshCost;

    public bool isFirstLaunch;
    public Vector2 cameraModePreviousRotation;
    public float cameraModePreviousRadius;
    public bool isOrthographic;

    /// <summary>Waves lost in a row; 0 after any completed wave. Survives restarts.</summary>
    public int ConsecutiveFails { get; private set; }

    /// <summary>The wave to play next on the active level (1 = first).</summary>
    public int WaveNumber { get; private set; }

    /// <summary>The flow's sequence that the loading and transition screens step.</summary>
    public TaskSequence? ActiveTaskSequence { get; set; }

    protected override void OnCreate()
    {
        CreateLists();
        var root = Root.Instance;
        isFirstLaunch = root?.IsFirstLaunch ?? false;
        if (root is not null)
        {
            root.OnFirstLaunch -= SetFirstLaunch;
            root.OnFirstLaunch += SetFirstLaunch;
        }
        SubscribeMachine();
        SubscribeWaveLoop();
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        RemoteConfigController.ApplyRemoteConfig(OnRemoteConfigReceived);
    }

    protected override void OnDestroy()
    {
        if (Root.Instance is { } root)
            root.OnFirstLaunch -= SetFirstLaunch;
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        UnsubscribeMachine();
        UnsubscribeWaveLoop();
    }

    /// <summary>Sets the wave number and announces it (level switching, developer tools).</summary>
    public void SetWaveNumber(int waveNumber)
    {
        WaveNumber = waveNumber;
        OnWaveNumberChanged?.Invoke(waveNumber);
    }

    private void SetFirstLaunch() => isFirstLaunch = true;

    /// <summary>Copies the tuning keys this controller knows; a missing key keeps the field's value.</summary>
    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
        slowedTimeSpeed = config.GetFloat("game.slowTimeSpeed", slowedTimeSpeed);
        bonusMoneyBaseAmount = config.GetInt("rewards.bonusMoneyBaseAmount", bonusMoneyBaseAmount);
        bonusMoneyMultiplier = config.GetFloat("rewards.bonusMoneyMultiplier", bonusMoneyMultiplier);
        bonusMoneyExponent = config.GetFloat("rewards.bonusMoneyExponent", bonusMoneyExponent);
        xpExponent = config.GetFloat("rewards.xpExponent", xpExponent);
        xpMultiplier = config.GetFloat("rewards.xpMultiplier", xpMultiplier);
        itemRewardsMultiplier = config.GetFloat("rewards.itemMultiplier", itemRewardsMultiplier);
        moneyPerWave = config.GetInt("rewards.moneyPerWave", moneyPerWave);
        bonusMoneyFromStructuresMultiplier = config.GetFloat("rewards.structureRefundMultiplier", bonusMoneyFromStructuresMultiplier);
        // A price from outside below 0 would pay the player for each refresh.
        costPerShopEquipmentRefresh = Math.Max(0, config.GetInt("shop.equipmentRefreshPrice", costPerShopEquipmentRefresh));
        setShopRefreshCost?.Invoke(costPerShopEquipmentRefresh);
        ReadFirstLaunchReward(config.GetJson("firstLaunchReward", "{}"));
    }
}
