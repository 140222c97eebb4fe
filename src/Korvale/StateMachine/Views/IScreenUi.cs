using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>
/// The screens as the eighteen states and their transitions see them: one view per state, and
/// the few overlays and scene objects the changes switch. The UI controller answers it.
/// </summary>
public interface IScreenUi
{
    IScreenView MainMenuView { get; }
    IScreenView CreditsView { get; }
    IDualScreenView HelpMenu { get; }
    ILoadGameView LoadGameView { get; }
    ILoadingView LoadingView { get; }
    IScreenView MoreGamesView { get; }
    IScreenView RateView { get; }
    IDualScreenView SettingsMenuView { get; }
    IScreenView WavePrepView { get; }
    IBuildModeView BuildModeView { get; }
    IShopView ShopView { get; }
    IManageCommunityView ManageCommunityView { get; }
    IWorldMapView WorldMapView { get; }
    IScreenView PlayView { get; }
    IPauseMenuView PauseMenuView { get; }
    IWaveCompleteView WaveCompleteView { get; }
    IScreenView GameOverView { get; }
    ICoverView TransitionView { get; }

    /// <summary>The twin-stick view, shown while the player steers one survivor.</summary>
    IShowHideAnimation TwinStickView { get; }

    /// <summary>Ends direct control of a survivor; nothing when none is controlled.</summary>
    void StopTwinStickControl();

    /// <summary>Activates or deactivates the main menu controller's scene object.</summary>
    void SetMainMenuActive(bool active);

    /// <summary>Activates or deactivates the 3D roster behind the community screen.</summary>
    void SetCommunityRendererActive(bool active);

    /// <summary>Deselects the selected control, if any, and clears the event system's selection.</summary>
    void ClearUiSelection();

    /// <summary>Plays narrator steps on the overlay; <paramref name="onComplete"/> runs when they end.</summary>
    void ShowNarrator(Game.States.Narrator.DocOverlayStep[] steps, Action onComplete);

    /// <summary>Shows the map-unlocked dialog for <paramref name="level"/>; false when the pooled dialog is not one.</summary>
    bool ShowMapUnlockedDialog(LevelData level, Action onContinue);
}
