namespace Quillmoor.Engine.Audio;

/// <summary>
/// A sound device behind the audio system (Raylib on the desktop). Without one the audio model
/// runs on silently: sources play, time advances and the mix is computed all the same.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>
    /// Called once a frame, after the mix: makes the device follow every voice of every clip
    /// (free voices are silenced; a changed token restarts; gain, pan and pitch are applied).
    /// </summary>
    void Render(IReadOnlyList<AudioVoice> voices);
}
