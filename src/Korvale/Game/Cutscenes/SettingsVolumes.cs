namespace Quillmoor.Korvale.Game.Cutscenes;

/// <summary>The settings controller's mixer volumes: setting them moves the mixer, not the player's settings.</summary>
public sealed class SettingsVolumes(SettingsController settings) : ICutsceneVolumes
{
    public float Music
    {
        get => settings.GetMusicVolume();
        set => settings.SetMusicVolume(value);
    }

    public float SoundFx
    {
        get => settings.GetSoundFxVolume();
        set => settings.SetSoundFxVolume(value);
    }

    public float Ui
    {
        get => settings.GetUiVolume();
        set => settings.SetUiVolume(value);
    }
}
