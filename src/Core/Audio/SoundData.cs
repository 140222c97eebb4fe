using Quillmoor.Engine.Audio;

namespace Quillmoor.Core;

/// <summary>One sound as authored: clip, mixer group, pitch, volume, 2D or 3D, priority and how many may be heard at once.</summary>
public class SoundData
{
    public string name = "Sound";
    public AudioClip? clip;
    public AudioMixerGroup? mixerGroup;
    public float pitch = 1f;
    public float volume = 1f;

    /// <summary>Full 3D spatial blend when true, 2D when false.</summary>
    public bool is3d = true;
    public int priority = 128;

    /// <summary>How many voices of this sound within hearing of the listener keep their volume.</summary>
    public int maxSimultaneousSounds = 1;

    public override string ToString() => name;
}
