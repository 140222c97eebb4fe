using Quillmoor.Core.Organization;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Audio;

namespace Quillmoor.Korvale;

/// <summary>
/// The screen flow's game services over the root: the game controller, its construction tools,
/// the input controller's action maps, the music manager and the engine's time scale. The day
/// and night cycle, the character mover and the settings save are plugged in by their owners.
/// </summary>
public sealed class GameScreenServices(Root root) : IScreenGame
{
    /// <summary>Enables or disables the character mover.</summary>
    public Action<bool>? characterMover;

    /// <summary>Passes the day and night cycle to a time over seconds, eased out when true.</summary>
    public Action<float, float, bool>? passTimeOfDay;

    /// <summary>Sets the time of day at once.</summary>
    public Action<float>? setTimeOfDay;

    /// <summary>Stores the player's settings.</summary>
    public Action? saveSettings;

    private GameController? GameController => root.game;

    public TaskSequence? ActiveTaskSequence
    {
        get => GameController?.ActiveTaskSequence;
        set
        {
            if (GameController is { } g)
                g.ActiveTaskSequence = value;
        }
    }

    public bool HasSelectedStructure => GameController?.construction?.SelectedStructure is not null;

    public bool IsPointerInput => root.input?.IsPointerInput ?? true;

    public int WaveNumber => GameController?.WaveNumber ?? 0;

    public LevelData? ActiveLevel => GameController?.ActiveLevel;

    public void SetGameActive(bool active) => GameController?.Owner.SetActive(active);

    public void FadeSfx(bool fadeIn, float endVolume) => GameController?.FadeSfx(fadeIn, endVolume);

    public void SetCharacterMoverEnabled(bool enabled) => characterMover?.Invoke(enabled);

    public void SetConstructionInputEnabled(bool enabled)
    {
        if (GameController?.construction?.input is { } input)
            input.Enabled = enabled;
    }

    public void SetConstructionGridShown(bool shown)
    {
        if (GameController?.construction?.grid is not { } grid)
            return;
        if (shown)
            grid.Show();
        else
            grid.Hide();
    }

    public void DeselectStructure()
    {
        if (GameController?.construction?.SelectedStructure is { } structure)
            structure.IsSelected = false;
    }

    public void SetBuildModeActionsEnabled(bool enabled)
    {
        if (root.input?.actions is not { } actions)
            return;
        if (enabled)
            actions.BuildMode.Enable();
        else
            actions.BuildMode.Disable();
    }

    public void SetCameraControlEnabled(bool enabled)
    {
        if (root.input?.actions is not { } actions)
            return;
        if (enabled)
            actions.CameraControl.Enable();
        else
            actions.CameraControl.Disable();
    }

    public void EnableCameraMoveAndRotate()
    {
        if (root.input?.actions is not { } actions)
            return;
        var camera = actions.CameraControl;
        camera.Move.Enable();
        camera.IsMoveDragActive.Enable();
        camera.Rotate.Enable();
    }

    public void PassTimeOfDay(float time, float seconds, bool easeOut) => passTimeOfDay?.Invoke(time, seconds, easeOut);

    public void SetTimeOfDay(float time) => setTimeOfDay?.Invoke(time);

    public void SetTimeScale(float scale) => World.Current.Time.TimeScale = scale;

    // Re-applies the play screen's fast-forward or slow toggle instead of always returning to 1.
    public void ResumeTime() => GameController?.ResumeTime(false, false, true);

    public void SwitchFastForwardOff()
    {
        if (GameController?.playSpeedToggles is { } toggles)
            toggles.IsFastForwardOn = false;
    }

    public void ToOrthographicMode() => GameController?.ToOrthographicMode();

    public void ToPerspectiveMode() => GameController?.ToPerspectiveMode();

    public void StartNextWave() => GameController?.StartNextWave();

    public void SetPreferenceInt(string key, int value) => Prefs.SetInt(key, value);

    public void SaveSettings() => saveSettings?.Invoke();

    public void QueueTransition(string key) => root.stateMachine?.QueueTransition(key);

    public void CrossFadeTo(float fadeDuration, AudioTrack? track)
    {
        if (AudioTrackManager.Instance is { } music)
            music.CrossFadeTo(fadeDuration, track);
    }

    public void StopAllTracks(float fadeDuration) => AudioTrackManager.Instance?.StopAllTracks(fadeDuration);

    public void RestartTrack(AudioTrack? track) => track?.Restart();
}
