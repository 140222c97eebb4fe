/*
 * Answers the world map's questions by reading the root afresh on each call, so a game or map that
 * appears or goes away later is picked up without any cached copy. Only the map controller hooked
 * for LevelChanged is held, from Hook until OnDestroy.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>The world map's game, read through the root; it hooks the map controller once it exists.</summary>
public sealed class WorldMapGameServices : Component, IWorldMapGame
{
    private MapController? map;

    public event Action<LevelData?, LevelData?>? LevelChanged;

    public IReadOnlyList<LevelData> Levels => Root.Instance?.data?.maps ?? [];

    /// <summary>
    /// -1 stands for no map being loaded.
    /// </summary>
    public int ActiveMapId => Root.Instance?.game?.map?.ActiveMapId ?? -1;

    public LevelData? ActiveLevel => Root.Instance?.game?.map?.ActiveLevelData;

    /// <summary>
    /// Comes from the active save, not from the running map as ActiveMapId does, so the two can
    /// differ.
    /// </summary>
    public int? SavedMapId => SavedGameController.ActiveSavedGame?.gameState?.map?.mapId;

    public bool IsLocked(LevelData level) => level.IsLocked;

    public int WaveNumberOf(LevelData level) => level.WaveNumber;

    public void SwitchMap(int mapId) => Root.Instance?.game?.map?.SwitchMap(mapId);

    public void Confirm(string title, string content, string yes, string no, Action onConfirm) =>
        ScreenDialogs.Confirm(title, content, yes, no, onConfirm);

    public void TransitionBack() => Root.Instance?.stateMachine?.TransitionBack();

    public string Translate(string key, string fallback) => WorldMapText.Translate(key, fallback);

    protected override void OnStart() => Hook();

    /// <summary>Hooks the map controller present now, once.</summary>
    public void Hook()
    {
        // Does nothing while a controller is held or none exists yet, so repeated calls can't
        // subscribe twice.
        if (map is not null || Root.Instance?.game?.map is not { } m)
            return;
        map = m;
        m.OnLevelChanged += OnLevelChanged;
    }

    protected override void OnDestroy()
    {
        // Unhooks the controller that was subscribed to, whatever the root holds by now.
        if (map is not null)
            map.OnLevelChanged -= OnLevelChanged;
        map = null;
    }

    private void OnLevelChanged(LevelData? oldLevel, LevelData? newLevel) => LevelChanged?.Invoke(oldLevel, newLevel);
}
