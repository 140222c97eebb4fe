using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>
/// The first screen: continue or a new game, load, settings, rate, credits, more games, help
/// and exit, with the survivors and money of the save that "Continue" opens.
/// </summary>
public sealed class MainMenuView : MenuScreenView
{
    public const string MoneyFormat = "{0}";

    public ShowHideAnimation? showHideAnimation;
    public AudioTrack? music;
    public Label? continueButtonText;
    public SceneObject? activeGameOverlay;
    public Label? survivorsText;
    public Label? moneyText;

    /// <summary>String-table key of the continue caption.</summary>
    public string continueString = "mainMenu.continue";

    /// <summary>String-table key of the new-game caption.</summary>
    public string newGameString = "mainMenu.newGame";

    public Button? continueButton;
    public Button? newGameButton;
    public Button? loadGameButton;
    public Button? settingsButton;
    public Button? rateButton;
    public Button? creditsButton;
    public Button? moreGamesButton;
    public Button? helpButton;
    public Button? exitButton;

    /// <summary>The languages; the platform's when unset.</summary>
    public ILanguages? languages;

    /// <summary>Quits the application; the world's quit when unset.</summary>
    public Action? quit;

    /// <summary>Lays the shown doors out again once one has come or gone; the recipe's.</summary>
    public Action? arrangeDoors;

    private Root? root;
    private InventoryController? inventory;
    private ILanguages? hookedLanguages;
    private Root.GameDataLoadedDelegate? gameDataLoaded;
    private InventoryController.MoneyChangedDelegate? moneyChanged;
    private Action<LanguageInfo>? languageChanged;

    protected override IShowHideAnimation? ShowHide => showHideAnimation;

    protected override AudioTrack? Music => music ?? MusicLibrary.Instance?.Track("main-menu");

    private ILanguages? Languages => languages ?? Root.Instance?.services?.Languages;

    protected override void OnCreate()
    {
        continueButton?.OnClick.AddListener(ContinueButtonOnClick);
        newGameButton?.OnClick.AddListener(NewGameButtonOnClick);
        loadGameButton?.OnClick.AddListener(LoadGameButtonOnClick);
        settingsButton?.OnClick.AddListener(SettingsButtonOnClick);
        rateButton?.OnClick.AddListener(RateButtonOnClick);
        creditsButton?.OnClick.AddListener(CreditsButtonOnClick);
        moreGamesButton?.OnClick.AddListener(MoreGamesButtonOnClick);
        helpButton?.OnClick.AddListener(OnHelpButtonClick);
        exitButton?.OnClick.AddListener(OnExitButtonClick);

        gameDataLoaded = RefreshActiveSavedGameUi;
        moneyChanged = OnMoneyChanged;
        languageChanged = _ => RefreshActiveSavedGameUi(SavedGameController.ActiveSavedGame);
        root = Root.Instance;
        if (root is not null)
            root.OnGameDataLoaded += gameDataLoaded;
        inventory = root?.game?.inventory;
        if (inventory is not null)
            inventory.OnMoneyChanged += moneyChanged;
        hookedLanguages = Languages;
        if (hookedLanguages is not null)
            hookedLanguages.SelectedChanged += languageChanged;
        if (continueButtonText is not null)
            continueButtonText.Text = Translate(continueString).ToUpperInvariant();
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += OnShowing;
    }

    private void OnShowing(bool visible)
    {
        if (visible)
            RefreshActiveSavedGameUi(Newest());
    }

    protected override void OnEnable() => RefreshActiveSavedGameUi(Newest());

    // The flow opens on the main menu without a move into it: the first screen shows itself.
    protected override void OnStart()
    {
        if (Root.Instance?.stateMachine?.ActiveStateKey != "MainMenu")
            return;
        showHideAnimation?.Show(null);
        showHideAnimation?.Complete();
        navigationGroup?.SetNavigationEnabled(true);
    }

    protected override void OnDestroy()
    {
        if (root is not null)
            root.OnGameDataLoaded -= gameDataLoaded;
        if (inventory is not null)
            inventory.OnMoneyChanged -= moneyChanged;
        if (hookedLanguages is not null)
            hookedLanguages.SelectedChanged -= languageChanged;
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= OnShowing;
    }

    /// <summary>
    /// Shows the summary of <paramref name="savedGame"/>, or none; the button reads continue or
    /// new game. While it reads new game the new-game door would say the same again, so it
    /// steps out and the focus never rests on it.
    /// </summary>
    public void RefreshActiveSavedGameUi(SavedGame? savedGame)
    {
        ShowNewGameDoor(savedGame is not null);
        var state = savedGame?.gameState;
        activeGameOverlay?.SetActive(state is not null);
        if (state is not null)
        {
            if (survivorsText is not null)
                survivorsText.Text = CountSurvivors(state).ToString(CultureInfo.InvariantCulture);
            if (moneyText is not null)
                moneyText.Text = (state.inventory?.money ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (continueButtonText is not null)
            continueButtonText.Text = Translate(savedGame is null ? newGameString : continueString).ToUpperInvariant();
    }

    private void ShowNewGameDoor(bool show)
    {
        if (newGameButton?.Owner is not { } door || door.ActiveSelf == show)
            return;
        door.SetActive(show);
        arrangeDoors?.Invoke();
        if (show || continueButton?.Owner is not { } instead)
            return;
        if (navigationGroup is { } group && group.lastSelected == door)
            group.lastSelected = instead;
        if (EventSystem.Current is { } events && events.CurrentSelected == door)
            events.SetSelected(instead);
    }

    /// <summary>The newest save; with none a new game at once, since loading a save that is not there would fail and log it.</summary>
    public void ContinueButtonOnClick()
    {
        if (Root.Instance?.flow is not { } flow)
            return;
        if (SavedGameController.LastSavedGame is null)
            flow.NewGame();
        else
            flow.ContinueGame();
    }

    public void NewGameButtonOnClick() => Root.Instance?.flow?.NewGame();

    public void LoadGameButtonOnClick() => TransitionTo("LoadGame");

    public void SettingsButtonOnClick() => TransitionTo("SettingsMenu");

    public void RateButtonOnClick() => TransitionTo("Rate");

    public void CreditsButtonOnClick() => TransitionTo("Credits");

    public void MoreGamesButtonOnClick() => TransitionTo("MoreGames");

    public void OnHelpButtonClick() => TransitionTo("HelpMenu");

    public void OnExitButtonClick()
    {
        if (quit is not null)
            quit();
        else if (World.HasCurrent)
            World.Current.Quit();
    }

    private void OnMoneyChanged(int total, int change)
    {
        if (moneyText is not null)
            moneyText.Text = string.Format(CultureInfo.InvariantCulture, MoneyFormat, total);
    }

    private static int CountSurvivors(GameState state)
    {
        var count = 0;
        if (state.community?.characters is { } characters)
        {
            foreach (var c in characters)
            {
                if (c is not null)
                    count++;
            }
        }
        return count;
    }

    // The newest save; the active one in its place when it is that save and holds its state (a
    // fresh read of the folder knows only the summary).
    private static SavedGame? Newest()
    {
        var last = SavedGameController.LastSavedGame;
        if (SavedGameController.ActiveSavedGame is { gameState: not null } active && last is not null && active.fileName == last.fileName)
            return active;
        return last;
    }

    private string Translate(string key) => Languages?.Get(key) ?? key;

    private static void TransitionTo(string key) => Root.Instance?.stateMachine?.TransitionTo(key);
}
