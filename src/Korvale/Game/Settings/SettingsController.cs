using Quillmoor.Core;
using Quillmoor.Core.Settings;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The player's twelve settings: bound to the settings screen, loaded at start (each applied
/// once, in order) and applied on every change; stored when <see cref="Save"/> runs and on quit.
/// </summary>
public sealed partial class SettingsController : Component, IGameSettings
{
    public const string MasterVolumeParameter = "master-volume";
    public const string MusicVolumeParameter = "music-volume";
    public const string SoundFxVolumeParameter = "sound-fx-volume";
    public const string UiVolumeParameter = "ui-volume";
    public const float MinVolume = 0.0001f;

    public static float easyDifficultyMultiplier = 1f;
    public static float normalDifficultyMultiplier = 2.5f;
    public static float hardDifficultyMultiplier = 4f;

    public SettingsManager? manager;
    public AudioMixer? audioMixer;

    /// <summary>The settings screen's controls; the root's UI when not given.</summary>
    public ISettingsControls? controls;

    /// <summary>Sets the renderer's quality preset (0 low, 1 medium, 2 high); the platform's quality level when unset.</summary>
    public Action<int>? applyQuality;

    /// <summary>
    /// The window mode asked for on the command line, if any: then the stored full-screen setting
    /// leaves the window alone at start and changes it only when the player switches it.
    /// </summary>
    public bool? fullscreenAtStart;

    private bool loaded;

    // The platform's level outlives the world: the one found at start is put back when the world ends.
    private int? platformQualityAtStart;

    /// <summary>Re-applies the day and night cycle's time so a new night brightness shows at once.</summary>
    public Action? refreshLights;

    private bool isBloodEnabled;
    private bool isHealthBarsEnabled;
    private float difficultyMultiplier = normalDifficultyMultiplier;
    private int difficultyLevel = 1;

    /// <summary>Raised when blood is switched on or off; character effects follow it.</summary>
    public event Action<bool>? OnBloodEnabledChanged;

    /// <summary>Raised when enemy health bars are switched on or off; the bars follow it.</summary>
    public event Action<bool>? OnHealthBarsEnabledChanged;

    public static SettingsController? Instance => World.CurrentInstance<SettingsController>();

    public FloatSetting? MusicVolumeSetting { get; private set; }
    public FloatSetting? SfxVolumeSetting { get; private set; }
    public FloatSetting? UiVolumeSetting { get; private set; }

    public bool IsCloudSavesEnabled { get; set; }
    public bool ShowTutorial { get; set; }
    public float SunIntensity { get; set; } = 1f;
    public float MoonIntensity { get; set; } = 1f;

    /// <summary>The quality preset last applied, 0 to 2.</summary>
    public int QualityLevel { get; private set; } = 1;

    public float SoundFxVolumeSetting => SfxVolumeSetting?.Value ?? 1f;

    public bool IsBloodEnabled
    {
        get => isBloodEnabled;
        set
        {
            if (isBloodEnabled == value)
                return;
            isBloodEnabled = value;
            OnBloodEnabledChanged?.Invoke(value);
        }
    }

    public bool IsHealthBarsEnabled
    {
        get => isHealthBarsEnabled;
        set
        {
            if (isHealthBarsEnabled == value)
                return;
            isHealthBarsEnabled = value;
            Game.Squad.HealthBar.SetEnemyBarsVisible(value);
            OnHealthBarsEnabledChanged?.Invoke(value);
        }
    }

    public int DifficultyLevel
    {
        get => difficultyLevel;
        set
        {
            difficultyLevel = value;
            DifficultyMultiplier = value switch
            {
                2 => hardDifficultyMultiplier,
                0 => easyDifficultyMultiplier,
                _ => normalDifficultyMultiplier,
            };
        }
    }

    public float DifficultyMultiplier
    {
        get => difficultyMultiplier;
        set
        {
            difficultyMultiplier = value;
            ReapplyRunningWave();
        }
    }

    /// <summary>The cap of living enemies for a quality preset.</summary>
    public static int EnemyCapFor(int quality) => quality switch { 0 => 40, 2 => 80, _ => 60 };

    public static float ToDecibels(float volume) => 20f * MathF.Log10(Math.Clamp(volume, MinVolume, 1f));

    public void SetMasterVolume(float volume) => SetVolume(MasterVolumeParameter, volume);
    public void SetMusicVolume(float volume) => SetVolume(MusicVolumeParameter, volume);
    public void SetSoundFxVolume(float volume) => SetVolume(SoundFxVolumeParameter, volume);
    public void SetUiVolume(float volume) => SetVolume(UiVolumeParameter, volume);
    public float GetMasterVolume() => GetVolume(MasterVolumeParameter);
    public float GetMusicVolume() => GetVolume(MusicVolumeParameter);
    public float GetSoundFxVolume() => GetVolume(SoundFxVolumeParameter);
    public float GetUiVolume() => GetVolume(UiVolumeParameter);

    /// <summary>Brings the tutorial setting in line with <see cref="ShowTutorial"/>, then stores every setting.</summary>
    public void Save()
    {
        if (manager is null)
            return;
        if (manager.GetSetting("show-tutorial") is BoolSetting tutorial)
            tutorial.Value = ShowTutorial;
        manager.Save();
        Prefs.Save();
    }

    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
        easyDifficultyMultiplier = config.GetFloat("difficulty.easy.multiplier", easyDifficultyMultiplier);
        normalDifficultyMultiplier = config.GetFloat("difficulty.normal.multiplier", normalDifficultyMultiplier);
        hardDifficultyMultiplier = config.GetFloat("difficulty.hard.multiplier", hardDifficultyMultiplier);
        DifficultyLevel = difficultyLevel;
    }

    protected override void OnCreate() => World.Current.SetInstance(this);

    protected override void OnStart()
    {
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        RemoteConfigController.ApplyRemoteConfig(OnRemoteConfigReceived);
        // The volumes drive the mixer the scene's sounds play through: the audio manager's, or
        // else the world's own, which every source mixes into.
        audioMixer ??= AudioManager.Instance?.audioMixer ?? AudioSystem.Current.Mixer;
        manager = new SettingsManager();
        var c = controls ?? Root.Instance?.ui as ISettingsControls;
        if (c is null)
        {
            Log.Error("The settings controller found no settings screen to bind its settings to; the settings are not loaded.", this);
            return;
        }
        MusicVolumeSetting = new SliderSetting("music-volume", 0.8f, c.MusicVolumeSlider, SetMusicVolume);
        SfxVolumeSetting = new SliderSetting("sound-fx-volume", 1f, c.SoundFxVolumeSlider, SetSoundFxVolume);
        UiVolumeSetting = new SliderSetting("ui-volume", 1f, c.UiVolumeSlider, SetUiVolume);
        Register(MusicVolumeSetting);
        Register(SfxVolumeSetting);
        Register(UiVolumeSetting);
        Register(new SliderSetting("control-sensitivity", 0.5f, c.ControlSensitivity, SetSensitivity));
        Register(new ToggleGroupSetting("graphics-quality", 1, [c.GraphicsQualityLowToggle, c.GraphicsQualityMediumToggle, c.GraphicsQualityHighToggle], SetQuality));
        Register(new ToggleSetting("fullscreen", true, c.FullscreenToggle, SetFullscreen));
        Register(new ToggleSetting("blood-enabled", true, c.BloodEnabledToggle, on => IsBloodEnabled = on));
        Register(new ToggleSetting("health-bars-enabled", true, c.HealthBarsToggle, on => IsHealthBarsEnabled = on));
        Register(new ToggleSetting("show-tutorial", true, c.TutorialToggle, on => ShowTutorial = on));
        Register(new ToggleSetting("cloud-saves-enabled", true, c.CloudSavesToggle, SetCloudSaves));
        Register(new SliderSetting("night-brightness", 1.5f, c.BrightnessSlider, SetNightBrightness));
        Register(new ToggleGroupSetting("difficulty", 1, [c.EasyDifficultyToggle, c.MediumDifficultyToggle, c.HardDifficultyToggle], level => DifficultyLevel = level));
        manager.Load();
        loaded = true;
    }

    // The settings reach the store on quit too, not only when the settings screen is left.
    protected override void OnQuit() => Save();

    protected override void OnDestroy()
    {
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        if (platformQualityAtStart is { } level)
            Quality.Level = level;
        World.Current.ClearInstance(this);
    }

    private void Register(ISetting setting) => manager!.RegisterSetting(setting);

    private void SetVolume(string parameter, float volume) => audioMixer?.SetFloat(parameter, ToDecibels(volume));

    private float GetVolume(string parameter) =>
        audioMixer is { } mixer && mixer.GetFloat(parameter, out var db) ? MathF.Pow(10f, db / 20f) : 1f;

    private static void SetSensitivity(float value)
    {
        if (Root.Instance?.input?.cameraControllerInput is not { } camera)
            return;
        camera.moveSensitivity = value;
        camera.rotateSensitivity = value;
        camera.zoomSensitivity = value;
    }

    private void SetQuality(int quality)
    {
        QualityLevel = quality;
        if (applyQuality is not null)
        {
            applyQuality(quality);
        }
        else
        {
            // Low draws coarser meshes sooner and leaves out blood and dust; high keeps detail longer.
            platformQualityAtStart ??= Quality.Level;
            Quality.Level = quality;
        }
        if (Root.Instance?.game?.waves is { } waves)
            waves.QualityCap = EnemyCapFor(quality);
    }

    private void SetFullscreen(bool on)
    {
        if (!loaded && fullscreenAtStart is { } asked)
        {
            Screen.FullScreen = asked;
            return;
        }
        Screen.FullScreen = on;
    }

    private void SetCloudSaves(bool on)
    {
        IsCloudSavesEnabled = on;
        if (on)
            CloudSaveController.Instance?.SyncCloudSave();
    }

    private void SetNightBrightness(float value)
    {
        MoonIntensity = value;
        refreshLights?.Invoke();
    }

    // Living enemies take the new difficulty at once; raiders keep their own multipliers, and
    // enemies still queued keep those computed when they were queued.
    private void ReapplyRunningWave()
    {
        if (Root.Instance?.game?.waves is not { ActiveWave: { IsComplete: false } wave } waves)
            return;
        var health = waves.GetZombieHealthMultiplier(-1);
        var damage = waves.GetZombieDamageMultiplier(-1);
        var raiderHealth = waves.GetRaiderHealthMultiplier();
        var raiderDamage = waves.GetRaiderDamageMultiplier();
        foreach (var body in wave.enemies)
        {
            if (body is not IDifficultyScaled scaled)
                continue;
            if (scaled.IsRaider)
                scaled.SetMultipliers(raiderHealth, raiderDamage);
            else
                scaled.SetMultipliers(health, damage);
        }
    }
}
