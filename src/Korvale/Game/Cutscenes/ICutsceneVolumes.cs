namespace Quillmoor.Korvale.Game.Cutscenes;

/// <summary>The three volumes a cutscene silences, linear 0 to 1, on the mixer only (never saved as settings).</summary>
public interface ICutsceneVolumes
{
    float Music { get; set; }

    float SoundFx { get; set; }

    float Ui { get; set; }
}
