using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>One of two sounds by a flag (on and off of a control), for scenes to bind to events.</summary>
public class BinarySound : Component
{
    public SoundData? trueSound;
    public SoundData? falseSound;

    private readonly TrackedVoices activeSounds = new();


    public IReadOnlyList<PooledAudio> ActiveSounds => activeSounds.List;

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
    }

    public void Stop() => activeSounds.StopAll();
}
