using Quillmoor.Core.Animation;
using Quillmoor.Korvale.Audio;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// What the UI controller hands the screen flow for a screen the game does not have yet: it says
/// so in the log the first time the flow reaches it, then lets the flow pass. It shows nothing,
/// takes no focus and plays no music; its animations end at once, so a change waiting on one
/// does not hang. Every use after the first report is silent.
/// </summary>
public sealed class MissingScreen :
    IDualScreenView, ILoadGameView, ILoadingView, IBuildModeView, IShopView, IManageCommunityView,
    IWorldMapView, IPauseMenuView, IWaveCompleteView
{
    private readonly string name;
    private readonly Absent animation;
    private bool reported;

    public MissingScreen(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        animation = new Absent(this);
    }

    /// <summary>The screen's name as the report gives it.</summary>
    public string Name => name;

    /// <summary>True once the flow has reached the screen and the log has said it is missing.</summary>
    public bool Reported => reported;

    public IShowHideAnimation? ShowHideAnimation => Report(animation);

    public INavigationSwitch? NavigationGroup => null;

    public AudioTrack? Music => null;

    public IShowHideAnimation FromMainMenuShowHideAnimation => Report(animation);

    public IShowHideAnimation FromPauseMenuShowHideAnimation => Report(animation);

    public IShowHideAnimation FromSettingsMenuShowHideAnimation => Report(animation);

    public IShowHideAnimation BackgroundShowHideAnimation => Report(animation);

    public IShowHideAnimation EquipmentSelectionShowHideAnimation => Report(animation);

    public int OpenTabOnEnter { get; set; }

    public LevelData? UnlockLevelData { get; set; }

    public void PopulateSavedGames() => Report();

    public void StartCyclingGameTips() => Report();

    public void StopCyclingGameTips() => Report();

    public void SetProgress(float progress) => Report();

    public void DeselectAllListItems() => Report();

    public void SelectLastUsedListItem() => Report();

    public void ActivateTab(int index, bool instant) => Report();

    public void InitializeView() => Report();

    public void InitializeEquipmentSelectionView() => Report();

    /// <summary>Logs, once, that the flow reached this screen and found nothing built.</summary>
    public void Report()
    {
        if (reported)
            return;
        reported = true;
        Engine.Logging.Log.Warning($"The {name} screen is not built yet: the screen flow passes over it.");
    }

    private T Report<T>(T value)
    {
        Report();
        return value;
    }

    // Nothing to see: never visible, never moving, and a show or hide is over as it starts.
    private sealed class Absent(MissingScreen owner) : IShowHideAnimation
    {
        public bool IsAnimating => false;

        public bool IsVisible => false;

        public void Show(Action? onComplete)
        {
            owner.Report();
            onComplete?.Invoke();
        }

        public void Hide(Action? onComplete)
        {
            owner.Report();
            onComplete?.Invoke();
        }

        public void AnimateVisibility(bool visible, Action? onComplete)
        {
            owner.Report();
            onComplete?.Invoke();
        }

        public void Complete()
        {
        }

        public void Pause()
        {
        }
    }
}
