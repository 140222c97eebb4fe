namespace Quillmoor.Engine.Audio;

/// <summary>
/// A bus of the mixer: sources output to a group, groups feed their parent, up to the master.
/// Each group has a volume in decibels; a sound's gain is the product of the linear gains of
/// its group and every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = [];

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>"Master/SFX".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The group's own volume in dB, kept within [<see cref="AudioMixer.MinDb"/>, <see cref="AudioMixer.MaxDb"/>]; a non-finite value is ignored.</summary>
    public float VolumeDb
    {
        get;
        set
        {
            if (float.IsFinite(value))
                field = Math.Clamp(value, AudioMixer.MinDb, AudioMixer.MaxDb);
        }
    }

    /// <summary>The group's own linear gain; the floor of the range is silence.</summary>
    public float Gain => AudioMixer.DbToGain(VolumeDb);

    /// <summary>The product of the gains of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var g = 1f;
            for (var group = this; group is not null; group = group.Parent)
                g *= group.Gain;
            return g;
        }
    }

    public override string ToString() => Path;
}
