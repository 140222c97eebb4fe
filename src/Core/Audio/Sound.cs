using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>
/// The sounds of a game object, played on pooled voices at its position: the first entry or a
/// random one, with pitch and volume multipliers. Entries routed to a mixer group at -40 dB or
/// lower (or without a volume parameter) are not played at all.
/// </summary>
public class Sound : Component
{
    /// <summary>Groups at or below this linear volume (-40 dB) are treated as muted.</summary>
    public const float AudibleGroupVolume = 0.01f;

    public SoundData?[] sounds = [];
    public bool randomSound;

    /// <summary>
    /// When set (the default), a play leaves this component's voices still sounding to ring on
    /// beside the new one; when clear, a play first stops them, so it sounds one at a time.
    /// </summary>
    public bool multiSound = true;

    public bool playWhenDisabled;
    public float pitchMultiplier = 1f;
    public float volumeMultiplier = 1f;

    private readonly TrackedVoices activeSounds = new();
    private Random? random;

    /// <summary>The generator that picks a random entry; the world's seeded one unless set.</summary>
    public Random Random
    {
        get => random ?? World.Current.Random;
        set => random = value;
    }

    /// <summary>The voices this component started that have not stopped.</summary>
    public IReadOnlyList<PooledAudio> ActiveSounds => activeSounds.List;

    public void Play(float delay = 0f)
    {
        if (!playWhenDisabled && !IsActiveAndEnabled)
            return;
        if (sounds.Length == 0)
            return;
        PlayIndex(randomSound ? Random.Next(sounds.Length) : 0, delay);
    }

    public void PlayIndex(int index) => PlayIndex(index, 0f);

    public void PlayIndex(int index, float delay)
    {
        if ((uint)index >= (uint)sounds.Length || sounds[index] is not { clip: not null } sound)
            return;
        if (!(sound.volume > 0f) || !(AudioManager.GetVolume(sound.mixerGroup) > AudibleGroupVolume))
            return;
        if (!multiSound)
            activeSounds.StopAll();
        var voice = AudioManager.Play(sound, Transform.Position, delay);
        if (voice is null)
            return;
        if (voice.AudioSource is { } source)
        {
            source.Pitch *= pitchMultiplier;
            source.Volume *= volumeMultiplier;
        }
        activeSounds.Add(voice);
    }

    /// <summary>Stops every voice this component started; each goes back to its pool.</summary>
    public void Stop() => activeSounds.StopAll();
}
