using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The "WorldMap" screen: every level as a marker on a large map that pans and zooms. Opening
/// it after a level was unlocked glides the map to that level's marker and selects it; the
/// background clears the descriptions and selects the level being played.
/// </summary>
public sealed class WorldMapView : Component, IWorldMapView
{
    public const float RevealSeconds = 1f;

    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public AudioTrack? music;
    public Button? closeButton;
    public Button? backgroundButton;
    public ZoomableScrollView? scrollView;
    public LevelMarker[] markers = [];

    /// <summary>The game the map asks.</summary>
    public IWorldMapGame? game;

    private NavigationSwitch? navigationSwitch;
    private Action<LevelData>? refreshMarker;
    private Sequence reveal;

    /// <summary>The level to glide to on the next show, or none.</summary>
    public LevelData? UnlockLevelData { get; set; }

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music;

    /// <summary>True while the glide to an unlocked level runs.</summary>
    public bool IsRevealing => reveal.IsActive && !reveal.IsComplete;

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        backgroundButton?.OnClick.AddListener(OnBackgroundButtonClicked);
        if (game is not null)
            game.LevelChanged += OnLevelChanged;
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += OnTransitionStart;
        refreshMarker = level => GetMarker(level)?.Initialize();
        LevelData.refreshMarker = refreshMarker;
    }

    protected override void OnDestroy()
    {
        if (game is not null)
            game.LevelChanged -= OnLevelChanged;
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= OnTransitionStart;
        // Only our own hook: a later world's map may have put its own there.
        if (LevelData.refreshMarker == refreshMarker)
            LevelData.refreshMarker = null;
        if (reveal.IsActive)
            reveal.Kill();
    }

    /// <summary>The first marker of <paramref name="data"/>, or none.</summary>
    public LevelMarker? GetMarker(LevelData? data)
    {
        if (data is null)
            return null;
        foreach (var marker in markers)
        {
            if (marker is not null && ReferenceEquals(marker.levelData, data))
                return marker;
        }
        return null;
    }

    public void HideAllDescriptions()
    {
        foreach (var marker in markers)
            marker?.HideDescription();
    }

    public void OnCloseButtonClicked() => game?.TransitionBack();

    /// <summary>Clears the descriptions and selects the level being played (or the save's current one).</summary>
    public void OnBackgroundButtonClicked()
    {
        HideAllDescriptions();
        var saved = game?.SavedMapId;
        foreach (var marker in markers)
        {
            if (marker?.toggle is not { } toggle || marker.levelData is not { } level)
                continue;
            toggle.IsOn = marker.IsActiveLevel || level.mapId == saved;
        }
    }

    public void OnLevelChanged(LevelData? oldLevel, LevelData? newLevel)
    {
        foreach (var marker in markers)
        {
            if (marker is null)
                continue;
            if (marker.toggle is { } toggle)
                toggle.IsOn = newLevel is not null && marker.levelData?.mapId == newLevel.mapId;
            marker.Initialize();
        }
    }

    private void OnTransitionStart(bool visible)
    {
        if (visible && UnlockLevelData is not null)
            Reveal();
    }

    /// <summary>Glides the map to the unlocked level's marker once, then refreshes and selects it.</summary>
    public void Reveal()
    {
        var level = UnlockLevelData;
        UnlockLevelData = null;
        var marker = GetMarker(level);
        if (marker is null || scrollView?.Content is not { } content || scrollView.Transform is not { } frame)
        {
            Log.Warning($"The world map has no marker for {level?.ToString() ?? "the unlocked level"}; it opens where it was.", this);
            return;
        }
        var p = frame.InverseTransformPoint(content.Transform.Position);
        var q = frame.InverseTransformPoint(marker.Transform.Position);
        if (reveal.IsActive)
            reveal.Kill();
        reveal = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        reveal.Append(content.DOAnchorPos(new Vector2(p.X - q.X, p.Y - q.Y), RevealSeconds).SetEase(Ease.OutQuad));
        reveal.AppendCallback(() =>
        {
            marker.Initialize();
            if (marker.toggle is { } toggle)
                toggle.IsOn = true;
        });
        reveal.Play();
    }
}
