using Quillmoor.Engine.UI;
using System.Globalization;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// The HUD of a wave: wave, enemies left and money, pause, the fast-forward and slow-motion
/// toggles, the helicopter's health and the cure meter. It answers the time control's question
/// of which speed the player has asked for.
/// </summary>
public sealed class PlayView : Component, IControlSchemeChangedHandler, IScreenView, IPlaySpeedToggles
{
    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public AudioTrack? music;
    public Label? waveNumberText;
    public Label? enemyCountText;
    public Label? moneyCountText;
    public Button? pauseMenuButton;
    public Button? shareButton;
    public AnimatedToggle? fastForwardToggle;
    public AnimatedToggle? slowToggle;
    public SceneObject? gamepadInfo;
    public Button? twinStickModeButton;
    public SceneObject? _cureProgressContainer;
    public ProgressBar? _cureProgress;
    public ProgressBar? helicopterHealth;
    /// <summary>Where running power-up effects show their countdowns.</summary>
    public RectTransform? powerUpTimers;
    public Color originalWaveNumberTextColor;

    /// <summary>The item bar.</summary>
    public PlayItemsView? itemsView;

    /// <summary>Starts direct control of the survivor controlled last; the game's twin-stick controller when unset.</summary>
    public Action? controlLastCharacter;

    public IScreensGame? game;

    private NavigationSwitch? navigationSwitch;
    private int shownEnemyCount = int.MinValue;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("play");

    public bool IsFastForwardOn
    {
        get => fastForwardToggle?.IsOn ?? false;
        set => fastForwardToggle?.SetIsOn(value);
    }

    public bool IsSlowOn
    {
        get => slowToggle?.IsOn ?? false;
        set => slowToggle?.SetIsOn(value);
    }

    public PlayItemsView? ItemsView => itemsView;

    /// <summary>The slot that is on in either item bar, written by the bars; the time control reads it.</summary>
    public PlayItemView? SelectedItemView { get; set; }

    public bool IsSelectedItemOn => SelectedItemView?.toggle is { IsOn: true };

    public void SwitchSelectedItemOff()
    {
        if (SelectedItemView?.toggle is { } toggle)
            toggle.IsOn = false;
    }

    protected override void OnCreate()
    {
        pauseMenuButton?.OnClick.AddListener(OnPauseButtonClick);
        shareButton?.OnClick.AddListener(OnShareButtonClick);
        twinStickModeButton?.OnClick.AddListener(OnTwinStickModeButtonClicked);
        fastForwardToggle?.OnValueChanged.AddListener(OnFastForwardChanged);
        slowToggle?.OnValueChanged.AddListener(OnSlowChanged);
        if (game is not null)
        {
            game.WaveNumberChanged += SetWaveNumber;
            game.MoneyChanged += OnMoneyChanged;
            game.EnemiesRemainingChanged += SetEnemyCountRemaining;
        }
        if (Root.Instance?.game?.inventory is { } inventory)
        {
            itemsReceivedFrom = inventory;
            inventory.OnItemsReceived += OnItemsReceived;
        }
        if (waveNumberText is not null)
            originalWaveNumberTextColor = waveNumberText.Color;
    }

    private Inventory.InventoryController? itemsReceivedFrom;

    protected override void OnDestroy()
    {
        if (itemsReceivedFrom is not null)
            itemsReceivedFrom.OnItemsReceived -= OnItemsReceived;
        if (game is null)
            return;
        game.WaveNumberChanged -= SetWaveNumber;
        game.MoneyChanged -= OnMoneyChanged;
        game.EnemiesRemainingChanged -= SetEnemyCountRemaining;
    }

    // Whichever way the screen comes or goes, an item in placement is cancelled; not while
    // the world is torn down, when the item's pool may already be gone.
    protected override void OnEnable() => CancelPlacement();

    protected override void OnDisable() => CancelPlacement();

    private void CancelPlacement()
    {
        if (Root.Instance?.spawner is { IsDestroyed: false })
            SwitchSelectedItemOff();
    }

    public void OnPauseButtonClick() => game?.TransitionTo("PauseMenu");

    public void OnTwinStickModeButtonClicked()
    {
        if (controlLastCharacter is not null)
            controlLastCharacter();
        else
            Root.Instance?.game?.twinStickController?.ControlLastCharacter();
    }

    /// <summary>Pauses while the share dialog is up; the game goes on from the next frame once it closes.</summary>
    public void OnShareButtonClick()
    {
        var g = Root.Instance?.game;
        g?.PauseTime(false);
        if (share is not null)
            share(() => game?.ResumeTime());
        else
            game?.ResumeTime();
    }

    /// <summary>Shows the share dialog and calls its argument when the dialog starts to close; none until sharing is built.</summary>
    public Action<Action>? share;

    /// <summary>Refreshes the slot of an item received during a wave, or adds one.</summary>
    public void OnItemsReceived(Entities.EntityData item, int count, bool purchased)
    {
        if (itemsView is null || Root.Instance?.stateMachine?.ActiveStateKey != "Play")
            return;
        if (itemsView.GetItemView(item) is { } slot)
            slot.Initialize(item);
        else
            itemsView.AddItemView(item);
    }

    public void SetWaveNumber(int number)
    {
        if (waveNumberText is null)
            return;
        var last = (game?.WaveConfigCount ?? 0) - 1;
        waveNumberText.Color = number == last ? new Color(1f, 0f, 0f, 1f) : originalWaveNumberTextColor;
        waveNumberText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    public void SetEnemyCountRemaining(int count)
    {
        // A spawn moves one from the queue to the field and leaves the count as it was.
        if (enemyCountText is null || count == shownEnemyCount)
            return;
        // Up only as a wave starts; from there it counts down through every number below.
        if (count > shownEnemyCount)
            NumberUtils.PrepareTexts(count);
        shownEnemyCount = count;
        enemyCountText.Text = NumberUtils.ToText(count);
    }

    public void SetMoney(int money)
    {
        if (moneyCountText is not null)
            moneyCountText.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    public void OnMoneyChanged(int total, int change) => SetMoney(total);

    public void SetCureProgressEnabled(bool isEnabled) => _cureProgressContainer?.SetActive(isEnabled);

    public void SetCureProgress(float progress)
    {
        if (_cureProgress is not null)
            _cureProgress.Progress = progress;
    }

    public void ConfigureForInput(bool pointerInput)
    {
        pauseMenuButton?.Owner.SetActive(pointerInput);
        gamepadInfo?.SetActive(!pointerInput);
    }

    public void OnControlSchemeChanged(InputControlScheme scheme) => ConfigureForInput(scheme.Name != "Gamepad");

    private void OnFastForwardChanged(bool on)
    {
        if (on)
            game?.FastForwardTime();
        else
            game?.ResumeTime();
    }

    private void OnSlowChanged(bool on)
    {
        if (on)
            game?.SlowTime();
        else
            game?.ResumeTime();
    }
}
