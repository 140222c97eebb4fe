using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Audio;

namespace Quillmoor.Korvale;

/// <summary>
/// What the screen changes do to the running game: scene objects, input maps, tools, camera,
/// time, music and sound. <see cref="GameScreenServices"/> answers it over the root.
/// </summary>
public interface IScreenGame
{
    /// <summary>Activates or deactivates the game controller's scene object.</summary>
    void SetGameActive(bool active);

    /// <summary>Sound effects out to <paramref name="endVolume"/>, or back in to the player's setting, over 0.5 s of real time.</summary>
    void FadeSfx(bool fadeIn, float endVolume);

    TaskSequence? ActiveTaskSequence { get; set; }

    void SetCharacterMoverEnabled(bool enabled);

    void SetConstructionInputEnabled(bool enabled);

    void SetConstructionGridShown(bool shown);

    bool HasSelectedStructure { get; }

    /// <summary>Sets the selected structure's selection flag to false, when one is selected.</summary>
    void DeselectStructure();

    void SetBuildModeActionsEnabled(bool enabled);

    void SetCameraControlEnabled(bool enabled);

    /// <summary>Enables the camera map's Move, IsMoveDragActive and Rotate actions, not Zoom.</summary>
    void EnableCameraMoveAndRotate();

    bool IsPointerInput { get; }

    /// <summary>Passes the day and night cycle to <paramref name="time"/> with a quadratic ease (out when <paramref name="easeOut"/>, else in).</summary>
    void PassTimeOfDay(float time, float seconds, bool easeOut);

    void SetTimeOfDay(float time);

    void SetTimeScale(float scale);

    /// <summary>Normal time again, with the play screen's speed toggle re-applied.</summary>
    void ResumeTime();

    void SwitchFastForwardOff();

    void ToOrthographicMode();

    void ToPerspectiveMode();

    void StartNextWave();

    int WaveNumber { get; }

    LevelData? ActiveLevel { get; }

    void SetPreferenceInt(string key, int value);

    void SaveSettings();

    void QueueTransition(string key);

    void CrossFadeTo(float fadeDuration, AudioTrack? track);

    void StopAllTracks(float fadeDuration);

    void RestartTrack(AudioTrack? track);
}
