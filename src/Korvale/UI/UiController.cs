using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Rewards;
using Quillmoor.Korvale.Game.States.Award;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.Game.States.GameOver;
using Quillmoor.Korvale.Game.States.LoadGame;
using Quillmoor.Korvale.Game.States.Loading;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.Game.States.Narrator;
using Quillmoor.Korvale.Game.States.Pause;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Game.States.Settings;
using Quillmoor.Korvale.Game.States.SurvivorSelector;
using Quillmoor.Korvale.Game.States.WaveComplete;
using Quillmoor.Korvale.Game.States.WavePrep;
using Quillmoor.Korvale.Game.States.WorldMap;
using Quillmoor.Korvale.Game.TwinStick;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// The UI root: holds every screen view, the UI camera, the canvas and the root rectangle.
/// When created it runs each listed screen object's creation step once, so every view has
/// subscribed to the game before it is first shown, and it places world and UI objects in
/// the root rectangle (the tutorial's finger follows its target with it). It is the screen
/// flow's set of screens: a screen whose view is not set yet is a <see cref="MissingScreen"/>
/// that says so in the log the first time the flow reaches it.
/// </summary>
public sealed class UiController : Component, IScreenUi, IGameScreens
{
    /// <summary>Where an absent object is placed: well off the screen.</summary>
    public static readonly Vector2 OffScreen = new(-500, -500);

    public RectTransform? rect;
    public Camera? camera;
    public Canvas? canvas;
    public MainMenuView? mainMenuView;
    public SettingsMenuView? settingsMenuView;
    public CreditsView? creditsView;
    public MoreGamesView? moreGamesView;
    public Game.States.Rate.RateView? rateView;

    /// <summary>The rating reward's claim button, over every screen; hidden until a rating.</summary>
    public Quillmoor.UI.AnimatedButton? rateClaimButton;
    public LoadGameView? loadGameView;
    public LoadingView? loadingView;
    public TransitionView? transitionView;
    public PauseMenuView? pauseMenuView;
    public GameOverView? gameOverView;
    public WavePrepView? wavePrepView;
    public PlayView? playView;
    public BuildModeView? buildModeView;
    public WaveCompleteView? waveCompleteView;
    public AwardView? awardView;
    public SurvivorSelectorView? survivorSelector;
    public Game.States.Shop.ShopView? shopView;
    public Game.States.Sharing.ShareView? shareView;
    public Game.States.DailyReward.DailyRewardView? dailyRewardView;
    public WorldOverlayView? worldOverlayView;
    public HelpMenuView? helpMenu;
    public TwinStickView? twinStickView;
    public Game.States.Info.InfoScreenView? infoScreenView;
    public WorldMapView? worldMapView;
    public Game.States.Community.ManageCommunityView? manageCommunityView;

    /// <summary>The tutorial's layer over the screens.</summary>
    public Game.Tutorial.TutorialView? tutorialView;

    /// <summary>The narrator over every screen, for the end of a level.</summary>
    public DocOverlay? docOverlay;

    /// <summary>Direct control of one survivor, shown through <see cref="twinStickView"/>.</summary>
    public TwinStickController? twinStickController;

    /// <summary>The root objects of the screens to warm up at start, in order.</summary>
    public SceneObject[] views = [];

    /// <summary>The world camera used for world objects; the game's when unset.</summary>
    public Camera? worldCamera;

    /// <summary>The main menu's backdrop scene object, active only outside a game.</summary>
    public SceneObject? mainMenuObject;

    /// <summary>The 3D roster behind the community screen.</summary>
    public SceneObject? communityRenderer;

    private readonly Dictionary<string, MissingScreen> missing = [];

    /// <summary>
    /// The UI camera's switch: off, no screen is drawn or hit. The canvas is an overlay that no
    /// camera renders, so the switch takes the canvas with the camera.
    /// </summary>
    public bool CameraEnabled
    {
        get => canvas is { IsDestroyed: false } c ? c.Enabled : camera is not { IsDestroyed: false } cam || cam.Enabled;
        set
        {
            if (camera is { IsDestroyed: false } cam)
                cam.Enabled = value;
            if (canvas is { IsDestroyed: false } c)
                c.Enabled = value;
        }
    }

    protected override void OnCreate()
    {
        foreach (var view in views)
        {
            if (view is null || view.ActiveSelf)
                continue;
            view.SetActive(true);
            view.SetActive(false);
        }
    }

    /// <summary>The stand-in for a screen not built yet; one per name, so it reports once.</summary>
    public MissingScreen Missing(string name)
    {
        if (!missing.TryGetValue(name, out var screen))
            missing[name] = screen = new MissingScreen(name);
        return screen;
    }

    /// <summary>True once the flow reached the screen named and found it missing.</summary>
    public bool WasMissing(string name) => missing.TryGetValue(name, out var s) && s.Reported;

    // The flow's screens: the view when it is set, otherwise the screen's stand-in.
    IScreenView IScreenUi.MainMenuView => (IScreenView?)mainMenuView ?? Missing("main menu");
    IScreenView IScreenUi.CreditsView => (IScreenView?)creditsView ?? Missing("credits");
    IDualScreenView IScreenUi.HelpMenu => (IDualScreenView?)helpMenu ?? Missing("help");
    ILoadGameView IScreenUi.LoadGameView => (ILoadGameView?)loadGameView ?? Missing("load game");
    ILoadingView IScreenUi.LoadingView => (ILoadingView?)loadingView ?? Missing("loading");
    IScreenView IScreenUi.MoreGamesView => (IScreenView?)moreGamesView ?? Missing("more games");
    IScreenView IScreenUi.RateView => (IScreenView?)rateView ?? Missing("rate");
    IDualScreenView IScreenUi.SettingsMenuView => (IDualScreenView?)settingsMenuView ?? Missing("settings");
    IScreenView IScreenUi.WavePrepView => (IScreenView?)wavePrepView ?? Missing("wave preparation");
    IBuildModeView IScreenUi.BuildModeView => (IBuildModeView?)buildModeView ?? Missing("build mode");
    IShopView IScreenUi.ShopView => (IShopView?)shopView ?? Missing("shop");
    IManageCommunityView IScreenUi.ManageCommunityView => (IManageCommunityView?)manageCommunityView ?? Missing("community");
    IWorldMapView IScreenUi.WorldMapView => (IWorldMapView?)worldMapView ?? Missing("world map");
    IScreenView IScreenUi.PlayView => (IScreenView?)playView ?? Missing("play");
    IPauseMenuView IScreenUi.PauseMenuView => (IPauseMenuView?)pauseMenuView ?? Missing("pause");
    IWaveCompleteView IScreenUi.WaveCompleteView => (IWaveCompleteView?)waveCompleteView ?? Missing("wave complete");
    IScreenView IScreenUi.GameOverView => (IScreenView?)gameOverView ?? Missing("game over");
    ICoverView IScreenUi.TransitionView => (ICoverView?)transitionView ?? Missing("transition");

    IShowHideAnimation IScreenUi.TwinStickView =>
        (IShowHideAnimation?)twinStickView?.showHideAnimation ?? Missing("twin-stick").FromMainMenuShowHideAnimation;

    /// <summary>Ends direct control of a survivor; nothing when none is controlled.</summary>
    public void StopTwinStickControl() => twinStickController?.StopControlling();

    public void SetMainMenuActive(bool active)
    {
        if (mainMenuObject is not null)
            mainMenuObject.SetActive(active);
        else
            Missing("main menu backdrop").Report();
    }

    public void SetCommunityRendererActive(bool active)
    {
        if (communityRenderer is not null)
            communityRenderer.SetActive(active);
        else
            Missing("community roster").Report();
    }

    public void ClearUiSelection()
    {
        var system = EventSystem.Current;
        if (system?.CurrentSelected?.GetComponent<Selectable>() is { } selected)
            selected.OnDeselect(null!);
        system?.SetSelected(null);
    }

    /// <summary>Plays the lines on the narrator overlay; without one, or without lines, the flow goes on at once.</summary>
    public void ShowNarrator(DocOverlayStep[] steps, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (docOverlay is null)
            Missing("narrator").Report();
        // The overlay calls nobody back for no lines: the flow must still go on.
        if (docOverlay is null || steps is not { Length: > 0 })
        {
            onComplete();
            return;
        }
        docOverlay.Show(steps, onComplete);
    }

    /// <summary>False, said once, when the scene has no such dialog: the caller goes on without it.</summary>
    public bool ShowMapUnlockedDialog(LevelData level, Action onContinue)
    {
        if (Quillmoor.UI.DialogSystem.Instance is not { } dialogs || dialogs.ShowDialog(MapUnlockedDialogView.PoolKey) is not { } shown)
        {
            Missing("map-unlocked dialog").Report();
            return false;
        }
        if (shown is not MapUnlockedDialogView dialog)
        {
            shown.Hide();
            Missing("map-unlocked dialog").Report();
            return false;
        }
        dialog.Initialize(level, onContinue);
        return true;
    }

    /// <summary>The results of the won wave to the results screen, and its recruits to the recruit card.</summary>
    public void InitializeWaveComplete(WaveInfo waveInfo, IReadOnlyList<ICommunityMember> recruited)
    {
        if (waveCompleteView is null)
        {
            Missing("wave complete").Report();
            return;
        }
        waveCompleteView.Initialize(waveInfo);
        if (waveCompleteView.survivorRecruitedView is { } card)
        {
            var list = new List<Character>();
            foreach (var member in recruited)
            {
                if (member is CommunityMember { Character: { } c })
                    list.Add(c);
            }
            card.Initialize(list);
        }
    }

    public bool IsDailyRewardVisible => dailyRewardView?.IsVisible ?? false;

    public void ShowAward(Reward reward)
    {
        if (awardView is null)
            Missing("award").Report();
        else
            awardView.Show(reward);
    }

    /// <summary>The point of <paramref name="obj"/> in the local space of <see cref="rect"/>.</summary>
    public Vector2 GetScreenPosition(SceneObject? obj)
    {
        if (obj is null || rect is null)
            return OffScreen;
        if (obj.Layer == Layers.NameToLayer("UI") && obj.GetComponent<RectTransform>() is { } uiRect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            uiRect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
            return PointInRect(centre, camera);
        }
        // The lower near corner, not the centre: callers add their own offset.
        var bounds = SceneObjectUtils.GetRendererBounds(obj);
        var corner = bounds.Center - bounds.Extents;
        var world = worldCamera ?? Root.Instance?.game?.worldCamera;
        return world is null ? Vector2.Zero : GetRectPosition(corner, rect, world);
    }

    private Vector2 GetRectPosition(Vector3 worldPosition, RectTransform target, Camera world)
    {
        var screen = world.WorldToScreenPoint(worldPosition);
        return RectUtility.ScreenPointToLocalPointInRectangle(target, new Vector2(screen.X, screen.Y), camera, out var local) ? local : Vector2.Zero;
    }

    private Vector2 PointInRect(Vector3 worldPoint, Camera? uiCamera)
    {
        var screen = RectUtility.WorldToScreenPoint(uiCamera, worldPoint);
        return RectUtility.ScreenPointToLocalPointInRectangle(rect!, screen, uiCamera, out var local) ? local : Vector2.Zero;
    }
}
