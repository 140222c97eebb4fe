using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.TwinStick;

/// <summary>
/// The HUD shown instead of the play screen while the player steers one survivor: the two
/// joysticks, close, pause, the next and previous survivor, the zombies left, its own item bar,
/// jump, and the cure and helicopter bars. An overlay over the wave: no focus group, no music.
/// </summary>
public sealed class TwinStickView : Component
{
    public ShowHideAnimation? showHideAnimation;
    public RectTransform? _leftJoystickContainer;
    public RectTransform? _rightJoystickContainer;
    public Joystick? _leftJoystick;
    public Joystick? _rightJoystick;
    public Button? _closeButton;
    public Button? _pauseButton;
    public Label? _zombieCounterText;
    public Button? _previousCharacterButton;
    public Button? _nextCharacterButton;
    public PlayItemsView? _itemsView;
    public Button? _jumpButton;
    public SceneObject? _cureProgressContainer;
    public ProgressBar? _cureProgress;
    public ProgressBar? helicopterHealth;
    /// <summary>Where running power-up effects show their countdowns.</summary>
    public RectTransform? powerUpTimers;

    public TwinStickController? controller;
    public IScreensGame? game;

    private PlayItemsView.ItemHighlightedDelegate? itemSelected;
    private Inventory.InventoryController? inventory;
    private int shownZombieCount = int.MinValue;

    public Joystick? LeftJoystick => _leftJoystick;

    public Joystick? RightJoystick => _rightJoystick;

    public PlayItemsView? ItemsView => _itemsView;

    private TwinStickController? Controller => controller ?? Root.Instance?.game?.twinStickController;

    protected override void OnCreate()
    {
        _closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        _pauseButton?.OnClick.AddListener(OnPauseButtonClicked);
        _nextCharacterButton?.OnClick.AddListener(OnNextCharacterButtonClicked);
        _previousCharacterButton?.OnClick.AddListener(OnPreviousCharacterButtonClicked);
        _jumpButton?.OnClick.AddListener(OnJumpButtonClicked);
        if (game is not null)
            game.EnemiesRemainingChanged += SetZombieCount;
        if (Root.Instance?.game?.inventory is { } inv)
        {
            inventory = inv;
            inv.OnItemsReceived += OnItemsReceived;
        }
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += OnShowHideStarted;
        if (_itemsView is not null)
        {
            itemSelected = OnItemSelected;
            _itemsView.OnItemSelected += itemSelected;
        }
    }

    protected override void OnDestroy()
    {
        if (game is not null)
            game.EnemiesRemainingChanged -= SetZombieCount;
        if (inventory is not null)
            inventory.OnItemsReceived -= OnItemsReceived;
        if (_itemsView is not null)
            _itemsView.OnItemSelected -= itemSelected;
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= OnShowHideStarted;
    }

    // Switching survivors only makes sense with more than one; the HUD fades rather than
    // leaving the scene, so its every show counts as being enabled again.
    protected override void OnEnable() => RefreshSurvivorButtons();

    private void OnShowHideStarted(bool visible)
    {
        if (visible)
            RefreshSurvivorButtons();
    }

    public void RefreshSurvivorButtons()
    {
        var several = (Root.Instance?.game?.community?.Count ?? 0) > 1;
        _nextCharacterButton?.Owner.SetActive(several);
        _previousCharacterButton?.Owner.SetActive(several);
    }

    public void SetZombieCount(int count)
    {
        // Formatted only when it changes: a spawn leaves it as it was.
        if (_zombieCounterText is null || count == shownZombieCount)
            return;
        // Up only as a wave starts; from there it counts down through every number below.
        if (count > shownZombieCount)
            NumberUtils.PrepareTexts(count);
        shownZombieCount = count;
        _zombieCounterText.Text = NumberUtils.ToText(count);
    }

    public void SetCureProgressEnabled(bool isEnabled) => _cureProgressContainer?.SetActive(isEnabled);

    public void SetCureProgress(float progress)
    {
        if (_cureProgress is not null)
            _cureProgress.Progress = progress;
    }

    public void OnCloseButtonClicked() => Controller?.StopControlling();

    public void OnPauseButtonClicked() => Root.Instance?.stateMachine?.TransitionTo("PauseMenu");

    public void OnPreviousCharacterButtonClicked() => Controller?.ControlPreviousCharacter();

    public void OnNextCharacterButtonClicked() => Controller?.ControlNextCharacter();

    public void OnJumpButtonClicked() => Controller?.Jump();

    private void OnItemSelected(bool selected)
    {
        _leftJoystickContainer?.Owner.SetActive(!selected);
        _rightJoystickContainer?.Owner.SetActive(!selected);
    }

    private void OnItemsReceived(EntityData item, int count, bool purchased)
    {
        if (_itemsView is null || Root.Instance?.stateMachine?.ActiveStateKey != "Play")
            return;
        if (_itemsView.GetItemView(item) is { } slot)
            slot.Initialize(item);
        else
            _itemsView.AddItemView(item);
    }
}
