using Quillmoor.Engine.Scenes;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>
/// The final level's cure progress: a bar that starts each wave at (wave − 1) quarters and
/// rises with the wave's dead to wave fifths, shown only on that level.
/// </summary>
public sealed class CureMeter : Component
{
    public const int FinalMapId = 7;

    public ProgressBar? _progressBar;

    public float _startProgress;

    public float _endProgress;

    private WaveController? waves;
    private GameController? game;
    private Maps.MapController? maps;
    private WaveController.EnemyKilledDelegate? onKilled;

    /// <summary>Told when the meter shows or hides, and of each new value: the HUD's cure bars follow.</summary>
    public Action<bool>? onShown;

    public Action<float>? onProgress;

    /// <summary>The bar's value, kept here too for a meter without a bar.</summary>
    public float Value { get; private set; }

    protected override void OnCreate()
    {
        game = Root.Instance?.game;
        waves = game?.waves;
        maps = game?.map;
        onKilled = _ => EnemyKilled();
        if (waves is not null)
        {
            waves.OnWaveStarted += WaveStarted;
            waves.OnWaveCompleted += _ => waves.OnEnemyKilled -= onKilled;
        }
        if (game is not null)
            game.OnGameConstructed += GameConstructed;
        if (maps is not null)
            maps.OnLevelChanged += (_, level) => Owner.SetActive(level?.mapId == FinalMapId);
    }

    protected override void OnDestroy()
    {
        if (waves is not null)
        {
            waves.OnWaveStarted -= WaveStarted;
            waves.OnEnemyKilled -= onKilled;
        }
        if (game is not null)
            game.OnGameConstructed -= GameConstructed;
    }

    protected override void OnEnable()
    {
        onShown?.Invoke(true);
        onProgress?.Invoke(Value);
    }

    protected override void OnDisable() => onShown?.Invoke(false);

    private void Set(float value)
    {
        Value = value;
        onProgress?.Invoke(value);
        if (_progressBar is not null)
            _progressBar.Progress = value;
    }

    private void GameConstructed()
    {
        if ((maps?.ActiveLevelData ?? game?.ActiveLevel)?.mapId != FinalMapId)
        {
            Owner.SetActive(false);
            return;
        }
        Owner.SetActive(true);
        Set((WaveNumber - 1) * 0.25f);
    }

    private int WaveNumber => game?.WaveNumber ?? 1;

    /// <summary>Quarters at the start and fifths at the end, as the level was tuned (the bar steps up at each wave start).</summary>
    internal void WaveStarted(Wave wave)
    {
        if (wave.WaveConfig.levelData?.mapId != FinalMapId)
        {
            Owner.SetActive(false);
            return;
        }
        Owner.SetActive(true);
        if (waves is not null)
        {
            waves.OnEnemyKilled -= onKilled;
            waves.OnEnemyKilled += onKilled;
        }
        var w = WaveNumber;
        _startProgress = (w - 1) * 0.25f;
        _endProgress = w / 5f;
        Set(_startProgress);
    }

    private void EnemyKilled()
    {
        if (waves?.ActiveWave is { } wave)
            Progress(wave.DeadEnemyCount, wave.TotalEnemies);
    }

    internal void Progress(int dead, int total)
    {
        if (total > 0)
            Set(_startProgress + (_endProgress - _startProgress) * dead / total);
    }
}
