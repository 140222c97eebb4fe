using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.Award;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.Game.States.GameOver;
using Quillmoor.Korvale.Game.States.LoadGame;
using Quillmoor.Korvale.Game.States.Loading;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.Game.States.Pause;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Game.States.Recruits;
using Quillmoor.Korvale.Game.States.Settings;
using Quillmoor.Korvale.Game.States.SurvivorSelector;
using Quillmoor.Korvale.Game.States.WaveComplete;
using Quillmoor.Korvale.Game.States.WavePrep;
using Quillmoor.Korvale.Game.States.WorldMap;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.UI;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// Builds the UI canvas: the root with its rectangle, the world overlay beneath every screen,
/// and each screen once, then adds it to the scene, where the root warms the screens up.
/// </summary>
public static class UiBuilder
{
    /// <summary>
    /// Builds the canvas; <paramref name="game"/> is the screens' game and <paramref name="buildGame"/>
    /// build mode's, each a fresh one over the root when null.
    /// </summary>
    public static UiController Build(Scene scene, IScreensGame? game = null, IBuildModeGame? buildGame = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        if (game is null)
        {
            var services = root.AddComponent<ScreensGameServices>();
            game = services;
        }
        buildGame ??= root.AddComponent<BuildModeGameServices>();

        var overlayRect = ScreenLook.Fill(canvas.RectTransform, "World Overlay");
        var overlay = overlayRect.Owner.AddComponent<WorldOverlayView>();
        overlay.floatingViewsContainer = ScreenLook.Fill(overlayRect, "Floating Views");

        var ui = root.AddComponent<UiController>();
        ui.canvas = canvas;
        ui.rect = canvas.RectTransform;
        ui.worldOverlayView = overlay;
        ui.wavePrepView = WavePrepScreen.Build(canvas.RectTransform, game);
        ui.playView = PlayScreen.Build(canvas.RectTransform, game);
        ui.gameOverView = GameOverScreen.Build(canvas.RectTransform, game);
        ui.buildModeView = BuildModeScreen.Build(canvas.RectTransform, buildGame, Root.Instance?.game?.construction);
        ui.buildModeView.worldOverlay = overlay;
        ui.twinStickView = TwinStickScreen.Build(canvas.RectTransform, game);
        ui.infoScreenView = Game.States.Info.InfoScreen.Build(canvas.RectTransform);
        // Direct control lives with the screens it shows: one per world, reached through the game.
        ui.twinStickController = root.AddComponent(new TwinStickController { view = ui.twinStickView });
        ui.twinStickView.controller = ui.twinStickController;
        if (Root.Instance?.spawner is { } spawner)
        {
            ItemBarRecipe.CreatePool(spawner);
            // Bars float on the overlay: a game without screens has nowhere to show them.
            Game.Squad.HealthBarRecipe.CreatePools(spawner);
        }
        ui.waveCompleteView = WaveCompleteScreen.Build(canvas.RectTransform, new WaveCompleteGameServices(), new RecruitsGameServices());
        ui.shopView = Game.States.Shop.ShopScreen.Build(canvas.RectTransform);
        // The roster stage lives as long as the screens; the community screen shows its picture.
        if (Root.Instance?.game?.community is Game.Community.CommunityController roster)
        {
            var stage = Game.Community.CommunityStage.Build(scene, roster);
            ui.communityRenderer = stage.Owner;
            ui.manageCommunityView = Game.States.Community.ManageCommunityScreen.Build(canvas.RectTransform, game, stage);
        }
        else
        {
            ui.manageCommunityView = Game.States.Community.ManageCommunityScreen.Build(canvas.RectTransform, game, null);
        }
        ui.survivorSelector = SurvivorSelectorScreen.Build(canvas.RectTransform);
        ui.worldMapView = WorldMapScreen.Build(canvas.RectTransform, root.AddComponent<WorldMapGameServices>());
        ui.waveCompleteView.survivorRecruitedView!.survivorSelector = ui.survivorSelector;
        // Sharing lives with the screens: the play screen and the shop's money tab open its dialog.
        var share = root.AddComponent<Game.States.Sharing.ShareController>();
        ui.shareView = Game.States.Sharing.ShareScreen.Build(canvas.RectTransform);
        ui.playView.share = onClose => share.ShowDialog(onClose);
        // The front end over the game's screens, the covers over all of them, the dialogs on top.
        var c = canvas.RectTransform;
        ui.mainMenuView = MainMenuScreen.Build(c);
        ui.creditsView = SideScreens.BuildCredits(c);
        ui.moreGamesView = SideScreens.BuildMoreGames(c);
        ui.rateView = Game.States.Rate.RateScreen.Build(c);
        ui.loadGameView = LoadGameScreen.Build(c);
        ui.pauseMenuView = PauseMenuScreen.Build(c);
        ui.settingsMenuView = SettingsMenuScreen.Build(c);
        ui.helpMenu = SideScreens.BuildHelp(c);
        ui.loadingView = CoverScreens.BuildLoading(c);
        ui.transitionView = CoverScreens.BuildTransition(c);
        ui.awardView = AwardScreen.Build(c);
        // The tutorial points at every screen and the award, under the dialogs that offer it.
        ui.tutorialView = Game.Tutorial.TutorialScreen.Build(c);
        ui.rateClaimButton = Game.States.Rate.RateScreen.BuildClaimButton(c);
        ui.dailyRewardView = Game.States.DailyReward.DailyRewardScreen.Build(c);
        if (Root.Instance?.dailyReward is { } daily)
        {
            daily.view = ui.dailyRewardView;
            daily.tileCount = Game.States.DailyReward.DailyRewardScreen.TileCount;
        }
        ui.docOverlay = Game.States.Narrator.DocOverlayScreen.Build(c);
        ui.views =
        [
            ui.wavePrepView.Owner, ui.playView.Owner, ui.gameOverView.Owner, ui.buildModeView.Owner, ui.twinStickView.Owner,
            ui.waveCompleteView.Owner, ui.shopView.Owner, ui.worldMapView.Owner, ui.manageCommunityView.Owner,
            ui.mainMenuView.Owner, ui.creditsView.Owner, ui.moreGamesView.Owner, ui.rateView.Owner, ui.loadGameView.Owner,
            ui.pauseMenuView.Owner, ui.settingsMenuView.Owner, ui.helpMenu.Owner, ui.loadingView.Owner, ui.transitionView.Owner,
        ];
        // Dialogs need the spawner's pools: only in a game scene, whose root holds one.
        if (Spawner.Instance is not null && DialogSystem.Instance is null)
        {
            var dialogs = BasicDialogScreen.Build(c);
            dialogs.RegisterDialog(Game.States.Shop.GetMoreMoneyDialogView.PoolKey, new Game.States.Shop.ShopScreen.MoneyDialogRecipe());
            dialogs.RegisterDialog(MapUnlockedDialogView.PoolKey, new MapUnlockedDialogRecipe());
        }
        // The keyboard's and the gamepad's focus, framed over the screens and dialogs; under a cutscene's cover.
        FocusRing.Build(c);
        if (Root.Instance?.game?.cutscenes is { } cutscenes)
            cutscenes._blocker = CutsceneBlocker(c);
        // The backdrop shows the game's own zombie kinds: only once the catalogue exists.
        if (Root.Instance?.data is { } data)
            ui.mainMenuObject = MainMenuBackdrop.Build(scene, data.enemies).Owner;
        scene.Add(root);
        if (Root.Instance?.game is { } g)
        {
            g.playSpeedToggles = ui.playView;
            g.twinStickController = ui.twinStickController;
        }
        return ui;
    }

    /// <summary>The black cover a cutscene fades in behind and out of, over every screen and dialog.</summary>
    private static Quillmoor.Core.Animation.ShowHideAnimation CutsceneBlocker(RectTransform canvas)
    {
        var cover = ScreenLook.Fill(canvas, "Cutscene Blocker");
        ScreenLook.Panel(cover, new Engine.Maths.Color(0f, 0f, 0f, 1f));
        var fade = cover.Owner.AddComponent<Quillmoor.Core.Animation.UiFadeShowHideAnimation>();
        fade.showDuration = 0.4f;
        fade.hideDuration = 0.5f;
        fade.UiGroup.Alpha = 0f;
        // A cover only: the screens under it stay live, as they do while the film plays.
        fade.UiGroup.BlocksRaycasts = false;
        fade.OnTransitionEnd += visible =>
        {
            if (!visible)
                cover.Owner.SetActive(false);
        };
        cover.Owner.SetActive(false);
        return fade;
    }
}
