using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// One level on the world map: coming soon, or its name, number, preview and difficulty pips
/// with the locked or the unlocked look, marked when it is the level being played. Its switch
/// button moves the game there, asking first before a later level not yet played past wave 1.
/// A locked level is never switched to, whatever reaches the button.
/// </summary>
public sealed class LevelMarker : Component
{
    public const string LockedSuffix = " - LOCKED";

    public string moveLevelDialogTitle = "worldMap.move.title";
    public string moveLevelDialogContent = "worldMap.move.content";
    public string moveLevelDialogConfirm = "worldMap.move.confirm";
    public string moveLevelDialogReject = "worldMap.move.reject";
    public LevelData? levelData;
    public Label[] levelNameTexts = [];
    public Label[] levelNumberTexts = [];
    public UiImage? levelPreviewImage;
    public Label? lockedText;
    public SceneObject? moveMapContainer;
    public SceneObject? activeMapContainer;
    public SceneObject? inactiveMapContainer;
    public SceneObject? comingSoonContainer;
    public SceneObject? contentContainer;
    public Toggle? toggle;
    public Button? switchMapButton;
    public Button? showDescriptionButton;
    public ShowHideAnimation? lockedShowHideAnimation;
    public ShowHideAnimation? unlockedShowHideAnimation;
    public ShowHideAnimation? descriptionShowHideAnimation;
    public UiImage[] difficultyLevelImages = [];
    public CanvasGroup? previousPathUiGroup;

    /// <summary>The game the marker asks; set by the world map.</summary>
    public IWorldMapGame? game;

    /// <summary>The world map it sits on, whose descriptions it hides before showing its own.</summary>
    public WorldMapView? view;

    public LevelData? LevelData => levelData;

    /// <summary>True when the marker's level is the one being played.</summary>
    public bool IsActiveLevel => levelData is not null && ReferenceEquals(game?.ActiveLevel, levelData);

    protected override void OnCreate()
    {
        Initialize();
        switchMapButton?.OnClick.AddListener(SwitchMap);
        showDescriptionButton?.OnClick.AddListener(ShowDescription);
    }

    /// <summary>Refills the marker from its level; safe at any time.</summary>
    public void Initialize()
    {
        if (levelData is not { } level)
            return;
        comingSoonContainer?.SetActive(!level.exists);
        contentContainer?.SetActive(level.exists);
        var active = IsActiveLevel;
        activeMapContainer?.SetActive(active);
        moveMapContainer?.SetActive(!active);
        inactiveMapContainer?.SetActive(!active);
        for (var i = 0; i < difficultyLevelImages.Length; i++)
        {
            var pip = difficultyLevelImages[i];
            if (pip is null)
                continue;
            pip.Owner.SetActive(level.difficultyLevel >= i);
            pip.FillAmount = Math.Clamp(level.difficultyLevel - i, 0f, 1f);
        }
        var name = level.LevelName;
        foreach (var label in levelNameTexts)
        {
            if (label is not null)
                label.Text = name;
        }
        var number = level.levelNumber.ToString(CultureInfo.InvariantCulture);
        foreach (var label in levelNumberTexts)
        {
            if (label is not null)
                label.Text = number;
        }
        if (levelPreviewImage is not null)
            LevelPreviews.Apply(levelPreviewImage, level.levelPreviewSprite);
        if (lockedText is not null)
            lockedText.Text = name + LockedSuffix;
        SetLocked(game?.IsLocked(level) ?? level.IsLocked);
    }

    /// <summary>Dims the path to the marker when locked, and swaps to that look once the other has hidden.</summary>
    public void SetLocked(bool isLocked)
    {
        if (previousPathUiGroup is not null)
            previousPathUiGroup.Alpha = isLocked ? 0.5f : 1f;
        var hide = isLocked ? unlockedShowHideAnimation : lockedShowHideAnimation;
        var show = isLocked ? lockedShowHideAnimation : unlockedShowHideAnimation;
        if (hide is null)
            show?.Show();
        else
            hide.Hide(() => show?.Show());
    }

    /// <summary>
    /// Moves the game to the marker's level: nothing for the level being played or a locked one;
    /// at once for an earlier level or one already played past wave 1; after a confirmation otherwise.
    /// </summary>
    public void SwitchMap()
    {
        if (levelData is not { } level || game is null)
            return;
        if (level.mapId == game.ActiveMapId)
            return;
        if (!level.exists || game.IsLocked(level))
        {
            // The button hides with the unlocked look, but keys and pads can still reach it.
            Log.Warning($"{level} is locked: the world map stays where it is.", this);
            return;
        }
        var activeNumber = game.ActiveLevel?.levelNumber ?? 0;
        if (level.levelNumber <= activeNumber || game.WaveNumberOf(level) > 1)
        {
            game.SwitchMap(level.mapId);
            return;
        }
        var title = FormatName(game.Translate(moveLevelDialogTitle, WorldMapText.MoveTitle), level.LevelName);
        var mapId = level.mapId;
        game.Confirm(title, game.Translate(moveLevelDialogContent, WorldMapText.MoveContent), game.Translate(moveLevelDialogConfirm, WorldMapText.MoveConfirm),
            game.Translate(moveLevelDialogReject, WorldMapText.MoveReject), () => game.SwitchMap(mapId));
    }

    /// <summary>A translated format with the level's name as {0}; a broken format shows the name alone.</summary>
    public static string FormatName(string format, string name)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, name);
        }
        catch (FormatException)
        {
            Log.Warning($"The text '{format}' is not a format for a level name; the name is shown alone.");
            return name;
        }
    }

    public void ShowDescription()
    {
        view?.HideAllDescriptions();
        descriptionShowHideAnimation?.Show();
    }

    public void HideDescription() => descriptionShowHideAnimation?.Hide();
}
