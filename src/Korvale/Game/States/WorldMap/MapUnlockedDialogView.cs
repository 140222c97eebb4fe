using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The dialog that announces a newly opened level: its name in the title, its preview, the map
/// picture framed on it, and continue, which closes the dialog and then runs the caller's action.
/// </summary>
public sealed class MapUnlockedDialogView : DialogView
{
    /// <summary>The dialog's pool key.</summary>
    public const string PoolKey = "UI.Dialog.MapUnlocked";

    /// <summary>The title's translated format; {0} receives the level's name.</summary>
    public string title = "worldMap.unlocked.title";
    public RectTransform? backgroundMap;
    public UiImage? previewImage;
    public Button? continueButton;

    private Action? onContinueClicked;

    protected override void OnCreate() => continueButton?.OnClick.AddListener(OnContinue);

    public void Initialize(LevelData levelData, Action? onContinueClicked)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        this.onContinueClicked = onContinueClicked;
        Title = LevelMarker.FormatName(WorldMapText.Translate(title, WorldMapText.UnlockedTitle), levelData.LevelName);
        if (previewImage is not null)
            LevelPreviews.Apply(previewImage, levelData.levelPreviewSprite);
        if (backgroundMap is not null)
            backgroundMap.AnchoredPosition = levelData.mapUnlockedDialogAnchoredPosition;
    }

    // One press only: a second one while the dialog hides does nothing.
    private void OnContinue() => HideThen(onContinueClicked);

    // Continue is the one answer, so Back gives it too.
    protected override void Back() => OnContinue();
}
