/*
 * Drives the screen between waves: buttons become transitions on the game, and the game's events
 * come back as label text and as the repair-all price. OnCreate hooks both sides, and OnDestroy
 * unhooks the game. The next-wave hold is one timer, negative while idle, which
 * OnNextWaveActionStarted starts, OnFrame advances and ResetHold stops. EnableRepairButton is the
 * one place that computes the repair price, and a click on repair-all charges the price last
 * computed.
 */
using System.Globalization;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.WavePrep;

/// <summary>
/// The hub between waves: level, wave and money, the doors to build mode, community, shop,
/// world map and pause, repair-all with its price, and the next wave, by click, space or a
/// one-second hold of the gamepad's north button that fills a bar.
/// </summary>
public sealed class WavePrepView : Component, IControlSchemeChangedHandler, IScreenView
{
    /// <summary>
    /// The leading space is part of the shown text: level 3 named Harbour gives " 3: Harbour".
    /// </summary>
    public const string LevelFormat = " {0}: {1}";
    public const int MoneyTab = 2;

    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public AudioTrack? music;
    public Label? waveNumberText;
    public Label? moneyCountText;
    public Button? buildModeButton;
    public Button? manageCommunityButton;
    public Button? shopButton;
    public Button? nextWaveButton;
    public Button? pauseMenuButton;
    public Button? moneyButton;
    public Button? worldMapButton;
    public SceneObject? gamepadInfo;
    public ProgressBar? gamepadNextWaveProgressBar;
    public Label? levelNameText;
    /// <summary>
    /// Seconds of the current hold; below zero means no hold is running, so zero already counts as
    /// started.
    /// </summary>
    public float timeSinceNextWaveActionStarted = -1f;
    public Button? repairAllButton;
    public Label? repairAllCostText;
    public Sound? repairSound;
    /// <summary>
    /// The starting value lasts only until the first EnableRepairButton, which overwrites it with
    /// the computed sum.
    /// </summary>
    public int repairAllCost = 200;
    public Color originalWaveNumberTextColor;

    /// <summary>The game the hub works through.</summary>
    public IScreensGame? game;

    private NavigationSwitch? navigationSwitch;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    /// <summary>
    /// Wraps the group once and returns the same wrapper while the group stays the same; assigning
    /// another group makes the next read build a new one.
    /// </summary>
    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("wave-prep");

    protected override void OnCreate()
    {
        buildModeButton?.OnClick.AddListener(OnBuildModeButtonClick);
        shopButton?.OnClick.AddListener(OnShopButtonClick);
        manageCommunityButton?.OnClick.AddListener(OnManageCommunityButtonClick);
        nextWaveButton?.OnClick.AddListener(OnNextWaveButtonClick);
        pauseMenuButton?.OnClick.AddListener(OnPauseButtonClick);
        moneyButton?.OnClick.AddListener(OnMoneyButtonClicked);
        worldMapButton?.OnClick.AddListener(OnWorldMapButtonClicked);
        repairAllButton?.OnClick.AddListener(OnRepairAllButtonClicked);
        // The game has to be assigned before this runs, as the events are hooked only here;
        // without it the labels and the repair price don't follow the game.
        if (game is not null)
        {
            game.WaveNumberChanged += SetWaveNumber;
            game.LevelChanged += SetLevel;
            game.MoneyChanged += OnMoneyChanged;
            game.StructureDeleted += EnableRepairButton;
            game.TransitionBegan += OnTransitionBegan;
            game.GameConstructed += EnableRepairButton;
        }
        // Kept before a last wave can turn the label red, so that SetWaveNumber can restore it.
        if (waveNumberText is not null)
            originalWaveNumberTextColor = waveNumberText.Color;
    }

    protected override void OnDestroy()
    {
        if (game is null)
            return;
        // Each hook of OnCreate is undone here, so a handler added there needs its counterpart, or
        // the game would go on calling a destroyed view.
        game.WaveNumberChanged -= SetWaveNumber;
        game.LevelChanged -= SetLevel;
        game.MoneyChanged -= OnMoneyChanged;
        game.StructureDeleted -= EnableRepairButton;
        game.TransitionBegan -= OnTransitionBegan;
        game.GameConstructed -= EnableRepairButton;
    }

    protected override void OnFrame()
    {
        if (timeSinceNextWaveActionStarted < 0f)
            return;
        // Unscaled time keeps the bar filling at the same pace when the game's time is slowed or
        // stopped.
        timeSinceNextWaveActionStarted += Time.UnscaledDelta;
        // The bar takes the seconds as they are: half a second of holding sets 0.5.
        if (gamepadNextWaveProgressBar is not null)
            gamepadNextWaveProgressBar.Progress = timeSinceNextWaveActionStarted;
    }

    public void OnBuildModeButtonClick() => game?.TransitionTo("BuildMode");

    public void OnManageCommunityButtonClick() => game?.TransitionTo("ManageCommunity");

    public void OnShopButtonClick() => game?.TransitionTo("Shop");

    public void OnWorldMapButtonClicked() => game?.TransitionTo("WorldMap");

    public void OnPauseButtonClick() => game?.TransitionTo("PauseMenu");

    public void OnMoneyButtonClicked()
    {
        // The tab is chosen before the transition, so the shop already has it when it is entered.
        game?.SetShopTabOnEnter(MoneyTab);
        game?.TransitionTo("Shop");
    }

    public void OnNextWaveButtonClick()
    {
        game?.StartNextWave();
        // Clears a hold in progress too, so the bar doesn't go on filling once the wave was asked
        // for.
        ResetHold();
    }

    public void OnNextWaveActionStarted()
    {
        timeSinceNextWaveActionStarted = 0f;
        if (gamepadNextWaveProgressBar is not null)
            gamepadNextWaveProgressBar.Progress = 0f;
    }

    public void OnNextWaveActionCanceled() => ResetHold();

    public void OnRepairAllButtonClicked()
    {
        // Affordability is checked again at the click, since money may have changed after the
        // button was shown.
        if (game is null || !game.CanAfford(repairAllCost))
            return;
        repairSound?.Play();
        game.Money -= repairAllCost;
        game.RepairAllStructures();
        // Hidden at once so that a second press can't charge the same repair again;
        // EnableRepairButton decides when it returns.
        repairAllButton?.Owner.SetActive(false);
    }

    /// <summary>Sums the repair of every damaged structure and shows the button when it is affordable.</summary>
    public void EnableRepairButton()
    {
        repairAllCost = 0;
        if (game is not null)
        {
            var count = game.StructureCount;
            for (var i = 0; i < count; i++)
            {
                var (health, cost) = game.GetStructure(i);
                // Each share is cut to a whole number before it is added: health 0.75 at cost 100
                // adds 25, while two structures at health 0.5 and cost 5 add 2 each, 4 in all.
                if (health < 1f)
                    repairAllCost += (int)((1f - health) * cost);
            }
        }
        if (repairAllCostText is not null)
            repairAllCostText.Text = repairAllCost.ToString(CultureInfo.InvariantCulture);
        // A sum of 0 hides the button, as do a missing game and a price above the money at hand.
        repairAllButton?.Owner.SetActive(repairAllCost > 0 && (game?.CanAfford(repairAllCost) ?? false));
    }

    public void SetLevel(int number, string name)
    {
        if (levelNameText is not null)
            levelNameText.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, number, name);
    }

    public void SetWaveNumber(int number)
    {
        if (waveNumberText is null)
            return;
        // Wave numbers count from 0 here: with 10 configurations, number 9 is the last and turns
        // red. Without a game this is -1, which no wave from 0 up matches.
        var last = (game?.WaveConfigCount ?? 0) - 1;
        waveNumberText.Color = number == last ? new Color(1f, 0f, 0f, 1f) : originalWaveNumberTextColor;
        waveNumberText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    public void SetMoney(int money)
    {
        if (moneyCountText is not null)
            moneyCountText.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    public void OnMoneyChanged(int total, int change) => SetMoney(total);

    /// <summary>
    /// Pointer buttons and the gamepad hints swap places; the money, world map and repair-all
    /// buttons stay as they are under either scheme.
    /// </summary>
    public void ConfigureForInput(bool pointerInput)
    {
        buildModeButton?.Owner.SetActive(pointerInput);
        shopButton?.Owner.SetActive(pointerInput);
        pauseMenuButton?.Owner.SetActive(pointerInput);
        nextWaveButton?.Owner.SetActive(pointerInput);
        manageCommunityButton?.Owner.SetActive(pointerInput);
        gamepadInfo?.SetActive(!pointerInput);
    }

    /// <summary>
    /// Any scheme not named exactly "Gamepad" gets the pointer layout.
    /// </summary>
    public void OnControlSchemeChanged(InputControlScheme scheme) => ConfigureForInput(scheme.Name != "Gamepad");

    private void OnTransitionBegan(string from, string to)
    {
        // Structures may have lost health while another state was active, so the price is computed
        // anew on each entry.
        if (to == "WavePrep")
            EnableRepairButton();
    }

    private void ResetHold()
    {
        timeSinceNextWaveActionStarted = -1f;
        if (gamepadNextWaveProgressBar is not null)
            gamepadNextWaveProgressBar.Progress = 0f;
    }
}
