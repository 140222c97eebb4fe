namespace Quillmoor.Korvale;

/// <summary>
/// What the game flow reads and writes of the player's settings: the difficulty multiplier
/// and the sound-effects volume. The settings controller answers it.
/// </summary>
public interface IGameSettings
{
    /// <summary>1, 2.5 or 4 built in: multiplies zombie and raider health and damage.</summary>
    float DifficultyMultiplier { get; }

    /// <summary>The mixer's current sound-effects volume, linear 0 to 1.</summary>
    float GetSoundFxVolume();

    void SetSoundFxVolume(float volume);

    /// <summary>The player's chosen sound-effects volume (the setting's value), linear 0 to 1.</summary>
    float SoundFxVolumeSetting { get; }
}
