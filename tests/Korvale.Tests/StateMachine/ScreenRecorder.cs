/*
 * Stands in for the user interface and the game so that the screen flow can run in tests and be
 * judged by the order of its calls. A test sets the answers the flow will ask for, such as Wave or
 * Level, runs the flow and compares Trace. The View, Animation and Navigation doubles all write
 * back to the recorder that made them, under their view's name. Animations count frames of
 * World.Current, so a world must exist and advance for them to finish. Narrator and dialog
 * callbacks are kept for the test to invoke and never run by themselves.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Audio;

namespace Quillmoor.Korvale.Tests.StateMachine;

/// <summary>
/// Recording doubles of the screens and of the game services the screen flow drives, all
/// writing into one ordered trace. An animation moves for <see cref="Frames"/> frames of the
/// world; the first look at a moving animation is written as "wait NAME".
/// </summary>
public sealed class ScreenRecorder : IScreenUi, IScreenGame
{
    /// <summary>
    /// Shared by the nested doubles too, so the order of lines is the order of calls across screens
    /// and game.
    /// </summary>
    public readonly List<string> Trace = [];

    /// <summary>
    /// Read when an animation starts, so a change affects later starts only. With zero an animation
    /// is over at once and no "wait" line is written.
    /// </summary>
    public int Frames = 2;

    public bool Pointer = true;

    /// <summary>
    /// Set by a test to pretend something is selected; DeselectStructure clears it.
    /// </summary>
    public bool StructureSelected;

    public int Wave;

    public LevelData? Level;

    /// <summary>
    /// Holds the last value per key, whereas Trace keeps every write.
    /// </summary>
    public readonly Dictionary<string, int> Prefs = [];

    /// <summary>
    /// Keys in the order they were queued, repeats included. Nothing here carries out the
    /// transition.
    /// </summary>
    public readonly List<string> Queued = [];

    /// <summary>
    /// Null until ShowNarrator is called; a later call replaces it.
    /// </summary>
    public Action? NarratorDone;

    /// <summary>
    /// Null until ShowMapUnlockedDialog is called, so a test should invoke it with a null check.
    /// </summary>
    public Action? DialogContinue;

    /// <summary>
    /// The names given here are the words that appear in the trace, so changing one breaks the
    /// expected traces. Passing the unfinished recorder is harmless because a view only stores it
    /// while being built.
    /// </summary>
    public ScreenRecorder()
    {
        MainMenuView = new View(this, "mainMenu", music: true);
        CreditsView = new View(this, "credits");
        // A dual view has no animation of its own; it is shown through the ones named after the
        // menu it was opened from.
        HelpMenu = new View(this, "help", dual: true);
        LoadGameView = new View(this, "loadGame");
        // No navigation group, so the flow finds null here and has to cope with it.
        LoadingView = new View(this, "loading", nav: false);
        MoreGamesView = new View(this, "moreGames");
        RateView = new View(this, "rate");
        SettingsMenuView = new View(this, "settings", dual: true);
        WavePrepView = new View(this, "wavePrep", music: true);
        BuildModeView = new View(this, "buildMode", music: true);
        ShopView = new View(this, "shop", music: true);
        ManageCommunityView = new View(this, "community", music: true);
        WorldMapView = new View(this, "worldMap");
        PlayView = new View(this, "play", music: true);
        PauseMenuView = new View(this, "pause");
        WaveCompleteView = new View(this, "waveComplete", music: true);
        GameOverView = new View(this, "gameOver", music: true);
        TransitionView = new View(this, "transition", nav: false);
        twinStick = new Animation(this, "twinStick");
    }

    private readonly Animation twinStick;

    /// <summary>
    /// Typed as View so that tests can reach the doubles' own members, which the interfaces do not
    /// offer.
    /// </summary>
    public View MainMenuView { get; }
    public View CreditsView { get; }
    public View HelpMenu { get; }
    public View LoadGameView { get; }
    public View LoadingView { get; }
    public View MoreGamesView { get; }
    public View RateView { get; }
    public View SettingsMenuView { get; }
    public View WavePrepView { get; }
    public View BuildModeView { get; }
    public View ShopView { get; }
    public View ManageCommunityView { get; }
    public View WorldMapView { get; }
    public View PlayView { get; }
    public View PauseMenuView { get; }
    public View WaveCompleteView { get; }
    public View GameOverView { get; }
    public View TransitionView { get; }
    public Animation TwinStick => twinStick;

    /// <summary>
    /// The flow sees the same objects through its contracts. They are explicit because a property
    /// of this name with another type already exists.
    /// </summary>
    IScreenView IScreenUi.MainMenuView => MainMenuView;
    IScreenView IScreenUi.CreditsView => CreditsView;
    IDualScreenView IScreenUi.HelpMenu => HelpMenu;
    ILoadGameView IScreenUi.LoadGameView => LoadGameView;
    ILoadingView IScreenUi.LoadingView => LoadingView;
    IScreenView IScreenUi.MoreGamesView => MoreGamesView;
    IScreenView IScreenUi.RateView => RateView;
    IDualScreenView IScreenUi.SettingsMenuView => SettingsMenuView;
    IScreenView IScreenUi.WavePrepView => WavePrepView;
    IBuildModeView IScreenUi.BuildModeView => BuildModeView;
    IShopView IScreenUi.ShopView => ShopView;
    IManageCommunityView IScreenUi.ManageCommunityView => ManageCommunityView;
    IWorldMapView IScreenUi.WorldMapView => WorldMapView;
    IScreenView IScreenUi.PlayView => PlayView;
    IPauseMenuView IScreenUi.PauseMenuView => PauseMenuView;
    IWaveCompleteView IScreenUi.WaveCompleteView => WaveCompleteView;
    IScreenView IScreenUi.GameOverView => GameOverView;
    ICoverView IScreenUi.TransitionView => TransitionView;
    IShowHideAnimation IScreenUi.TwinStickView => twinStick;

    public void Add(string line) => Trace.Add(line);

    public void StopTwinStickControl() => Add("stopTwinStick");
    public void SetMainMenuActive(bool active) => Add($"mainMenuObject {On(active)}");
    public void SetCommunityRendererActive(bool active) => Add($"communityRenderer {On(active)}");
    public void ClearUiSelection() => Add("clearUiSelection");

    /// <summary>
    /// Records only how many steps there are, not their content. The flow stays waiting until the
    /// test invokes NarratorDone.
    /// </summary>
    public void ShowNarrator(Quillmoor.Korvale.Game.States.Narrator.DocOverlayStep[] steps, Action onComplete)
    {
        Add($"narrator {steps.Length}");
        NarratorDone = onComplete;
    }

    /// <summary>
    /// Returns true every time, so the caller always takes the path where the dialog was shown.
    /// </summary>
    public bool ShowMapUnlockedDialog(LevelData level, Action onContinue)
    {
        Add($"mapUnlockedDialog {level.levelNumber}");
        DialogContinue = onContinue;
        return true;
    }

    // The game side.
    public TaskSequence? ActiveTaskSequence { get; set; }
    /// <summary>
    /// These answers come straight from the fields and leave no line in the trace.
    /// </summary>
    public bool HasSelectedStructure => StructureSelected;
    public bool IsPointerInput => Pointer;
    public int WaveNumber => Wave;
    public LevelData? ActiveLevel => Level;

    public void SetGameActive(bool active) => Add($"gameObject {On(active)}");
    /// <summary>
    /// The end volume is written for a fade out only: "sfx out 0.5" against plain "sfx in".
    /// </summary>
    public void FadeSfx(bool fadeIn, float endVolume) => Add(fadeIn ? "sfx in" : $"sfx out {endVolume:0.#}");
    public void SetCharacterMoverEnabled(bool enabled) => Add($"characterMover {On(enabled)}");
    public void SetConstructionInputEnabled(bool enabled) => Add($"constructionInput {On(enabled)}");
    public void SetConstructionGridShown(bool shown) => Add(shown ? "grid show" : "grid hide");

    public void DeselectStructure()
    {
        // With nothing selected the call leaves no line. Clearing the flag also keeps a second
        // call silent.
        if (!StructureSelected)
            return;
        StructureSelected = false;
        Add("deselectStructure");
    }

    public void SetBuildModeActionsEnabled(bool enabled) => Add($"buildModeActions {On(enabled)}");
    public void SetCameraControlEnabled(bool enabled) => Add($"cameraControl {On(enabled)}");
    public void EnableCameraMoveAndRotate() => Add("cameraMoveRotate on");
    /// <summary>
    /// Numbers keep at most one decimal, so a time of 12 over 1.5 seconds easing out reads
    /// "passTime 12 1.5s out".
    /// </summary>
    public void PassTimeOfDay(float time, float seconds, bool easeOut) => Add($"passTime {time:0.#} {seconds:0.#}s {(easeOut ? "out" : "in")}");
    public void SetTimeOfDay(float time) => Add($"timeOfDay {time:0.#}");
    public void SetTimeScale(float scale) => Add($"timeScale {scale:0.#}");
    public void ResumeTime() => Add("resumeTime");
    public void SwitchFastForwardOff() => Add("fastForward off");
    public void ToOrthographicMode() => Add("orthographic");
    public void ToPerspectiveMode() => Add("perspective");
    public void StartNextWave() => Add("startNextWave");
    /// <summary>
    /// Stored for lookup by key and traced for order, as QueueTransition does with its list.
    /// </summary>
    public void SetPreferenceInt(string key, int value) { Prefs[key] = value; Add($"pref {key}={value}"); }
    public void SaveSettings() => Add("saveSettings");
    public void QueueTransition(string key) { Queued.Add(key); Add($"queue {key}"); }
    /// <summary>
    /// Without a track the line ends in a space: 0.5 and null give "crossFade 0.5 ". Expected
    /// traces must include it.
    /// </summary>
    public void CrossFadeTo(float fadeDuration, AudioTrack? track) => Add($"crossFade {fadeDuration:0.#} {track?.name}");
    public void StopAllTracks(float fadeDuration) => Add($"stopMusic {fadeDuration:0.#}");
    public void RestartTrack(AudioTrack? track) => Add($"restart {track?.name}");

    private static string On(bool on) => on ? "on" : "off";

    /// <summary>A show/hide double that moves for a few frames of the world.</summary>
    public sealed class Animation(ScreenRecorder recorder, string name) : IShowHideAnimation
    {
        /// <summary>
        /// The first frame on which the animation counts as still, or -1 when it is at rest.
        /// </summary>
        private long endFrame = -1;
        /// <summary>
        /// Limits the "wait" line to one per start, however often the flow polls.
        /// </summary>
        private bool waitWritten;

        /// <summary>
        /// Changes as soon as a show or hide starts, not when the movement ends.
        /// </summary>
        public bool Visible;

        /// <summary>
        /// Reading this has effects: it may write the "wait" line, and it puts a finished animation
        /// to rest. The line therefore marks the point where the flow first checked on the
        /// movement.
        /// </summary>
        public bool IsAnimating
        {
            get
            {
                // Started on frame 10 with two frames, the end is 12: frames 10 and 11 count as
                // moving, frame 12 does not.
                var moving = endFrame >= 0 && World.Current.Time.FrameCount < endFrame;
                if (!moving)
                    endFrame = -1;
                if (moving && !waitWritten)
                {
                    waitWritten = true;
                    recorder.Add("wait " + name);
                }
                return moving;
            }
        }

        public bool IsVisible => Visible;

        /// <summary>
        /// The callback is dropped here and in the two methods below. Code under test must poll
        /// IsAnimating, as waiting for the callback would never end.
        /// </summary>
        public void Show(Action? onComplete) => Start(true);

        public void Hide(Action? onComplete) => Start(false);

        public void AnimateVisibility(bool visible, Action? onComplete) => Start(visible);

        public void Complete()
        {
            // An animation at rest is completed silently. The end frame is cleared only here or by
            // reading IsAnimating, so one that ran out unread still writes a line.
            if (endFrame < 0)
                return;
            endFrame = -1;
            recorder.Add("complete " + name);
        }

        /// <summary>
        /// Leaves no trace, and the movement goes on counting frames.
        /// </summary>
        public void Pause()
        {
        }

        /// <summary>
        /// Starts afresh even if already moving or already in the wanted state. Each start writes
        /// its line, allows one new "wait" and counts its frames from the current one.
        /// </summary>
        private void Start(bool show)
        {
            recorder.Add((show ? "show " : "hide ") + name);
            Visible = show;
            waitWritten = false;
            endFrame = World.Current.Time.FrameCount + recorder.Frames;
        }
    }

    /// <summary>
    /// Keeps no state; the trace alone tells whether a view's navigation was last switched on or
    /// off.
    /// </summary>
    private sealed class Navigation(ScreenRecorder recorder, string name) : INavigationSwitch
    {
        public void SetNavigationEnabled(bool enabled) => recorder.Add($"nav {name} {On(enabled)}");
    }

    /// <summary>Every view contract in one double; the unused parts are never read.</summary>
    public sealed class View : IDualScreenView, IPauseMenuView, IWaveCompleteView, IShopView, ILoadingView, ILoadGameView, IBuildModeView, IManageCommunityView, IWorldMapView
    {
        private readonly ScreenRecorder recorder;
        private readonly string name;

        /// <summary>
        /// The flags decide which parts are null: dual removes the main animation, and without nav
        /// or music there is no group or track. The five extra animations are made for every view,
        /// so they can be used whatever the flags.
        /// </summary>
        public View(ScreenRecorder recorder, string name, bool nav = true, bool dual = false, bool music = false)
        {
            this.recorder = recorder;
            this.name = name;
            Animation = dual ? null : new Animation(recorder, name);
            NavigationGroup = nav ? new Navigation(recorder, name) : null;
            Music = music ? new AudioTrack(name) : null;
            FromMainMenu = new Animation(recorder, name + ".fromMainMenu");
            FromPauseMenu = new Animation(recorder, name + ".fromPauseMenu");
            FromSettingsMenu = new Animation(recorder, name + ".fromSettings");
            Background = new Animation(recorder, name + ".background");
            EquipmentSelection = new Animation(recorder, name + ".equipment");
        }

        public Animation? Animation { get; }
        public Animation FromMainMenu { get; }
        public Animation FromPauseMenu { get; }
        public Animation FromSettingsMenu { get; }
        public Animation Background { get; }
        public Animation EquipmentSelection { get; }

        /// <summary>
        /// Null for dual views, which makes a flow that forgets their menu-specific animations fail
        /// visibly.
        /// </summary>
        public IShowHideAnimation? ShowHideAnimation => Animation;
        public INavigationSwitch? NavigationGroup { get; }
        public AudioTrack? Music { get; }
        public IShowHideAnimation FromMainMenuShowHideAnimation => FromMainMenu;
        public IShowHideAnimation FromPauseMenuShowHideAnimation => FromPauseMenu;
        public IShowHideAnimation FromSettingsMenuShowHideAnimation => FromSettingsMenu;
        public IShowHideAnimation BackgroundShowHideAnimation => Background;
        public IShowHideAnimation EquipmentSelectionShowHideAnimation => EquipmentSelection;
        /// <summary>
        /// Plain storage, like UnlockLevelData below: neither is traced, so a test checks the value
        /// directly.
        /// </summary>
        public int OpenTabOnEnter { get; set; }
        public LevelData? UnlockLevelData { get; set; }

        /// <summary>
        /// The line does not name the view. Tab 2 opened instantly reads "tab 2 instant" whichever
        /// view it was.
        /// </summary>
        public void ActivateTab(int index, bool instant) => recorder.Add($"tab {index}{(instant ? " instant" : "")}");
        /// <summary>
        /// Keeps up to two decimals, so a half is "progress 0.5" and a finished load "progress 1".
        /// </summary>
        public void SetProgress(float progress) => recorder.Add($"progress {progress:0.##}");
        public void StartCyclingGameTips() => recorder.Add($"tips {name} on");
        public void StopCyclingGameTips() => recorder.Add($"tips {name} off");
        public void PopulateSavedGames() => recorder.Add("populateSavedGames");
        public void DeselectAllListItems() => recorder.Add("deselectListItems");
        public void SelectLastUsedListItem() => recorder.Add("selectLastListItem");
        /// <summary>
        /// The traced words differ from the method's name, so search the tests for
        /// "initializeCharacterInfo".
        /// </summary>
        public void InitializeView() => recorder.Add("initializeCharacterInfo");
        public void InitializeEquipmentSelectionView() => recorder.Add("initializeEquipmentSelection");
    }
}
