using Quillmoor.Engine;

namespace Quillmoor.Core;

/// <summary>One of two sounds by a flag (on and off of a control), for scenes to bind to events.</summary>
public class BinarySound : Component
{
    public SoundData? trueSound;
    public SoundData? falseSound;

    private readonly List<PooledAudio> activeSounds = [];
    private readonly List<PooledAudio> stopping = [];
    private readonly PooledAudio.StoppedDelegate onVoiceStopped;

    public BinarySound() => onVoiceStopped = OnVoiceStopped;

    public IReadOnlyList<PooledAudio> ActiveSounds => activeSounds;

    public void Play(bool value)
    {
        if (!IsActiveAndEnabled)
            return;
        var sound = value ? trueSound : falseSound;
        if (sound is null)
            return;
        var voice = AudioManager.Play(sound, Transform.Position);
        if (voice is null)
            return;
        activeSounds.Add(voice);
        voice.OnStoppedPlaying += onVoiceStopped;
    }

    public void Stop()
    {
        stopping.Clear();
        stopping.AddRange(activeSounds);
        foreach (var voice in stopping)
            voice.Stop();
        stopping.Clear();
    }

    private void OnVoiceStopped(PooledAudio voice)
    {
        voice.OnStoppedPlaying -= onVoiceStopped;
        activeSounds.Remove(voice);
    }
}
