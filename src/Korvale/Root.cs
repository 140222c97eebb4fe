using System.Collections;
using Quillmoor.Core;
using Quillmoor.Core.Organization;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Threading;
using Quillmoor.Engine.Tweening;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The application root: the one component every other component reaches the game through.
/// It must be the first component of the game scene to be created. It records the first launch,
/// starts loading the newest save, drains the run-next-frame queue once a frame and runs delayed
/// actions on real time.
/// </summary>
public sealed class Root : Component
{
    public const string IsFirstLaunchKey = "Root:IsFirstLaunch";
    public const string FirstLaunchTicksKey = "Root:FirstLaunchTicks";

    public delegate void FirstLaunchDelegate();

    public delegate void GameDataLoadedDelegate(SavedGame savedGame);

    public event FirstLaunchDelegate? OnFirstLaunch;

    /// <summary>Raised on a later frame once the newest save has loaded, after inventory and progression were restored.</summary>
    public event GameDataLoadedDelegate? OnGameDataLoaded;

    public FiniteStateMachine? stateMachine;
    public Spawner? spawner;
    public SpawnerPopulator? spawnerPopulator;
    public GameController? game;
    public IGameSettings? settings;
    public FlowController? flow;
    public DataController? data;
    public Game.States.DailyReward.DailyRewardController? dailyReward;
    public Game.States.Rate.RateController? rate;
    public Game.Input.InputController? input;

    /// <summary>The screens the screen flow moves between (the UI controller).</summary>
    public IScreenUi? ui;

    /// <summary>The game's own UI root when the screens are the real ones (not a test's double).</summary>
    public UI.UiController? UiController => ui as UI.UiController;

    /// <summary>What the screen flow does to the running game.</summary>
    public IScreenGame? screenGame;

    /// <summary>The platform services (game services, cloud, remote configuration, application info).</summary>
    public PlatformServices? services;

    /// <summary>The game's one seeded random source: every game decision draws from it.</summary>
    public SeededRandom random = new(0);

    /// <summary>When false, the back key does nothing outside the main menu (tutorial steps clear it).</summary>
    public bool enableBackTransition = true;

    private readonly NextFrameQueue runNextFrame = new();

    /// <summary>The running world's root, or null before one is created.</summary>
    /// <summary>The running world's instance, or null.</summary>
    public static Root? Instance => World.CurrentInstance<Root>();

    public bool IsFirstLaunch { get; private set; }

    public DateTime FirstLaunchTime { get; private set; }

    /// <summary>True when the active save exists and holds a game state.</summary>
    public bool IsGameDataLoaded => SavedGameController.ActiveSavedGame?.gameState is not null;

    /// <summary>Completion of a save's load (at start, or after the cloud copy replaced the local save).</summary>
    public void SavedGameLoaded(SavedGame savedGame, bool success, string? error)
    {
        if (!success)
            return;
        savedGame.LoadInventory();
        savedGame.LoadProgression();
        OnGameDataLoaded?.Invoke(savedGame);
    }

    /// <summary>Actions waiting for the next frame.</summary>
    public int PendingNextFrameCount => runNextFrame.Count;

    /// <summary>Sets <see cref="IsFirstLaunch"/> and raises <see cref="OnFirstLaunch"/> (also used by a progress reset).</summary>
    public void RaiseOnFirstLaunch()
    {
        IsFirstLaunch = true;
        OnFirstLaunch?.Invoke();
    }

    /// <summary>Queues an action for the next frame; safe from any thread.</summary>
    public void RunNextFrame(Action action) => runNextFrame.Enqueue(action);

    /// <summary>Runs the action after <paramref name="seconds"/> of real time, so it runs on while the game is paused.</summary>
    public RoutineHandle RunAfterSeconds(float seconds, Action? action) => StartRoutine(RunAfterSecondsRoutine(seconds, action));

    public static IEnumerator RunAfterSecondsRoutine(float seconds, Action? action)
    {
        yield return Yield.RealSeconds(seconds);
        action?.Invoke();
    }

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        // Saved-game results come back through this root's queue.
        SavedGameController.RunNextFrame = RunNextFrame;
        var time = World.Current.Time;
        time.TargetFrameRate = 60;
        Tweens.System.SetCapacity(500, 1250);
        // The screens that show the version arrive with the UI; they read VersionText.
        if (services is { } s && !s.GameServices.IsInitialized)
            s.GameServices.Initialize();
    }

    /// <summary>"Version " and the build's version string, for the loading, transition and settings screens.</summary>
    public string VersionText => "Version " + (services?.Application.Version ?? typeof(Root).Assembly.GetName().Version?.ToString() ?? "");

    protected override void OnStart()
    {
        if (Prefs.GetInt(IsFirstLaunchKey, 0) == 0)
        {
            Prefs.SetInt(IsFirstLaunchKey, 1);
            Prefs.Save();
            RaiseOnFirstLaunch();
        }
        var ticks = PreferenceUtils.GetLong(FirstLaunchTicksKey, 0);
        if (ticks <= 0 || ticks > DateTime.MaxValue.Ticks)
        {
            var now = DateTime.Now;
            FirstLaunchTime = now;
            PreferenceUtils.SetLong(FirstLaunchTicksKey, now.Ticks);
            Prefs.Save();
        }
        else
        {
            FirstLaunchTime = new DateTime(ticks, DateTimeKind.Local);
        }
        if (SavedGameController.LastSavedGame is { } newest)
            newest.Load(SavedGameLoaded);
    }

    protected override void OnFrame() => runNextFrame.Drain();

    protected override void OnDestroy()
    {
        World.Current.ClearInstance(this);
    }
}
