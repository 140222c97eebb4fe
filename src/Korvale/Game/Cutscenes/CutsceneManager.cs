using System.Collections;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Cutscenes;

/// <summary>
/// Watches the screen flow for the three story moments, plays each cutscene scene once per
/// saved game on top of the running game, handing it the screen and silencing the game, and
/// puts everything back afterwards.
/// </summary>
public sealed class CutsceneManager : Component
{
    public const int Opening = 9;
    public const int Arrival = 10;
    public const int Escape = 11;

    /// <summary>The final level's map id.</summary>
    public const int FinalMapId = 7;

    public const string EscapeAchievement = "Escape Artist";

    public delegate void CutsceneDelegate(int sceneIndex);

    public event CutsceneDelegate? OnCutsceneStarted;

    public event CutsceneDelegate? OnCutsceneEnded;

    /// <summary>Covers the screen while the view switches; none switches at once.</summary>
    public ShowHideAnimation? _blocker;

    public string _finalDialogTitle = "cutscene.final.title";
    public string _finalDialogContent = "cutscene.final.content";
    public string _finalDialogButtonText = "cutscene.final.button";

    private List<int>? watchedCutscenes;

    /// <summary>The volumes silenced while a cutscene plays; the settings' mixer when unset.</summary>
    public ICutsceneVolumes? volumes;

    /// <summary>The game's world camera, deactivated while a cutscene films.</summary>
    public Camera? worldCamera;

    /// <summary>The UI root whose camera is switched off while a cutscene films; the game's when unset.</summary>
    public UI.UiController? ui;

    /// <summary>
    /// Whether the films are shown. Off (a run nobody watches: tests, benchmarks) each one is
    /// still marked watched, as if it had played.
    /// </summary>
    public bool films = true;

    private FiniteStateMachine? machine;
    private Action<string, string>? onBegan;
    private (float music, float fx, float ui)? muted;

    // What a running film holds, so that any way out gives it back.
    private string? filmScene;
    private CutScene? film;
    private Camera? heldWorldCamera;
    private UI.UiController? heldUi;
    private bool covering;
    private readonly List<InputActionMap> heldMaps = [];

    public List<int> WatchedCutscenes => watchedCutscenes ??= [];

    /// <summary>Whether a cutscene holds the screen now.</summary>
    public bool IsPlaying { get; private set; }

    public static string SceneName(int sceneIndex) => "Cutscene " + sceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        machine = Root.Instance?.stateMachine;
        if (machine is null)
            return;
        onBegan = TransitionBegan;
        machine.onTransitionBegan.AddListener(onBegan);
    }

    protected override void OnDestroy()
    {
        if (machine is not null && onBegan is not null)
            machine.onTransitionBegan.RemoveListener(onBegan);
        CutShort();
    }

    // A film cut short (its manager disabled or the game leaving) must not leave the game
    // silent, blind or without its screens, nor its own scene over the game.
    protected override void OnDisable() => CutShort();

    public void Initialize(CutscenesState? state)
    {
        if (state is null)
            return;
        watchedCutscenes = [.. state.WatchedCutscenes];
    }

    public bool HasWatched(int sceneIndex) => WatchedCutscenes.Contains(sceneIndex);

    public void ShowCutscene(int sceneIndex, bool force)
    {
        if (!force && HasWatched(sceneIndex))
            return;
        WatchedCutscenes.Add(sceneIndex);
        if (films)
            StartRoutine(ShowCutsceneRoutine(sceneIndex));
    }

    private void TransitionBegan(string from, string to)
    {
        // The opening of a new game.
        if (from == "Loading" && to == "WavePrep" && SavedGameController.ActiveSavedGame is { HasStarted: false })
            ShowCutscene(Opening, false);
        var game = Root.Instance?.game;
        var level = game?.map?.ActiveLevelData ?? game?.ActiveLevel;
        if (game is null || level is null || level.mapId != FinalMapId)
            return;
        if (from == "WaveComplete" && to == "WavePrep" && game.WaveNumber == level.waveConfigs.Length)
        {
            AchievementsController.Instance?.UnlockAchievement(EscapeAchievement);
            ShowCutscene(Escape, false);
        }
        else if (from is "Loading" or "Transition" && to == "WavePrep" && game.WaveNumber < 2)
        {
            ShowCutscene(Arrival, false);
        }
    }

    private ICutsceneVolumes? Volumes => volumes ??= Root.Instance?.settings is SettingsController s ? new SettingsVolumes(s) : null;

    private void Mute()
    {
        if (Volumes is not { } v || muted is not null)
            return;
        muted = (v.Music, v.SoundFx, v.Ui);
        v.Music = 0f;
        v.Ui = 0f;
        v.SoundFx = 0f;
    }

    private void Unmute()
    {
        if (muted is not { } m || volumes is not { } v)
            return;
        muted = null;
        v.Music = m.music;
        v.Ui = m.ui;
        v.SoundFx = m.fx;
    }

    private IEnumerator ShowCutsceneRoutine(int sceneIndex)
    {
        var scenes = World.Current.Scenes;
        var name = SceneName(sceneIndex);
        if (!scenes.IsRegistered(name))
        {
            Log.Warning($"There is no cutscene scene '{name}'.");
            yield break;
        }
        var load = scenes.LoadAdditive(name);
        filmScene = name;
        while (!load.IsDone)
            yield return Yield.EndOfFrame;
        CutScene? cut;
        while ((cut = CutScene.Instance) is null)
            yield return Yield.EndOfFrame;
        film = cut;
        IsPlaying = true;
        OnCutsceneStarted?.Invoke(sceneIndex);
        var covered = _blocker is null;
        covering = _blocker is not null;
        _blocker?.Owner.SetActive(true);
        _blocker?.Show(() => covered = true);
        while (!covered && !cut.IsDestroyed)
            yield return Yield.EndOfFrame;
        if (!cut.IsDestroyed)
        {
            TakeView(cut);
            // A film whose scene went away under it (unloaded, destroyed) ends here too.
            while (!cut.IsComplete && !cut.IsDestroyed)
            {
                yield return Yield.EndOfFrame;
                HoldScreenInput();
            }
        }
        GiveViewBack();
        if (scenes.Get(name) is not null)
        {
            var unload = scenes.Unload(name);
            while (!unload.IsDone)
                yield return Yield.EndOfFrame;
        }
        filmScene = null;
        film = null;
        IsPlaying = false;
        OnCutsceneEnded?.Invoke(sceneIndex);
        if (sceneIndex == Escape && Quillmoor.UI.DialogSystem.Instance?.ShowDialog() is { } dialog)
        {
            dialog.InitializeAcknowledge(Text(_finalDialogTitle), Text(_finalDialogContent), Text(_finalDialogButtonText), null);
            dialog.Show();
        }
    }

    // Silences the game and hands the screen to the film: the world camera and the UI camera off.
    private void TakeView(CutScene cut)
    {
        Mute();
        heldWorldCamera = worldCamera ?? Root.Instance?.game?.worldCamera;
        heldUi = ui ?? Root.Instance?.UiController;
        heldWorldCamera?.Owner.SetActive(false);
        if (heldUi is not null)
            heldUi.CameraEnabled = false;
        HoldScreenInput();
        cut.Play();
        cut.Camera?.Owner.SetActive(true);
        _blocker?.Owner.SetActive(false);
    }

    // Puts back whatever the film took; safe to call on any path, any number of times.
    private void GiveViewBack()
    {
        if (film is { IsDestroyed: false, Camera: { IsDestroyed: false } filmCamera })
            filmCamera.Owner.SetActive(false);
        if (heldUi is { IsDestroyed: false } screens)
            screens.CameraEnabled = true;
        heldUi = null;
        if (heldWorldCamera is { IsDestroyed: false } world)
            world.Owner.SetActive(true);
        heldWorldCamera = null;
        foreach (var map in heldMaps)
            map.Enable();
        heldMaps.Clear();
        Unmute();
        if (covering && _blocker is { IsDestroyed: false } blocker)
        {
            blocker.Owner.SetActive(true);
            blocker.Hide();
        }
        covering = false;
    }

    // The hidden screens' own keys (pause, build, start the wave) must not act blind under the
    // film or take the focus from its skip: every map but the UI's is off while it plays, taken
    // again each frame from a screen entered under it (a level switch), and given back after.
    private void HoldScreenInput()
    {
        if (Root.Instance?.input?.actions is not { } actions)
            return;
        var maps = actions.asset.Maps;
        for (var i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            if (map.Enabled && map.Name != "UI")
            {
                map.Disable();
                if (!heldMaps.Contains(map))
                    heldMaps.Add(map);
            }
        }
    }

    private void CutShort()
    {
        GiveViewBack();
        if (filmScene is { } name && World.HasCurrent && World.Current.Scenes.Get(name) is not null)
            World.Current.Scenes.Unload(name);
        filmScene = null;
        film = null;
        IsPlaying = false;
    }

    private static string Text(string key) => Root.Instance?.services?.Languages.Get(key) ?? key;
}
