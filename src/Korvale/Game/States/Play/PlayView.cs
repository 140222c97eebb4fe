using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Input;
using Quillmoor.Engine;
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
    public Color originalWaveNumberTextColor;

    public IScreensGame? game;

    private NavigationSwitch? navigationSwitch;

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

    /// <summary>No item slot is selected until the item bar has one.</summary>
    public bool IsSelectedItemOn => false;

    public void SwitchSelectedItemOff()
    {
    }

    protected override void OnCreate()
    {
        pauseMenuButton?.OnClick.AddListener(OnPauseButtonClick);
        fastForwardToggle?.OnValueChanged.AddListener(OnFastForwardChanged);
        slowToggle?.OnValueChanged.AddListener(OnSlowChanged);
        if (game is not null)
        {
            game.WaveNumberChanged += SetWaveNumber;
            game.MoneyChanged += OnMoneyChanged;
            game.EnemiesRemainingChanged += SetEnemyCountRemaining;
        }
        if (waveNumberText is not null)
            originalWaveNumberTextColor = waveNumberText.Color;
    }

    protected override void OnDestroy()
    {
        if (game is null)
            return;
        game.WaveNumberChanged -= SetWaveNumber;
        game.MoneyChanged -= OnMoneyChanged;
        game.EnemiesRemainingChanged -= SetEnemyCountRemaining;
    }

    public void OnPauseButtonClick() => game?.TransitionTo("PauseMenu");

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
        if (enemyCountText is not null)
            enemyCountText.Text = count.ToString(CultureInfo.InvariantCulture);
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
