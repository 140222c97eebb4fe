namespace Quillmoor.Engine.Audio;

/// <summary>
/// A tree of mixer groups under a master, and named parameters exposed in decibels, each
/// driving one group's volume ("music-volume" is the music group's). The game's settings set
/// them from linear volumes: 20 × log10(volume), so 1 is 0 dB and 0.0001 or less is -80 dB.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The quietest a parameter goes; a group here is silent.</summary>
    public const float MinDb = -80f;

    /// <summary>The loudest a parameter goes.</summary>
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer", string masterName = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, masterName, null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>
    /// The game's mixer: Master with Music, SFX and UI under it, and the parameters
    /// "master-volume", "music-volume", "sound-fx-volume" and "ui-volume".
    /// </summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Korvale Mixer");
        mixer.Expose("master-volume", mixer.Master);
        mixer.Expose("music-volume", mixer.AddGroup("Music"));
        mixer.Expose("sound-fx-volume", mixer.AddGroup("SFX"));
        mixer.Expose("ui-volume", mixer.AddGroup("UI"));
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the master by default).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this)
            throw new ArgumentException($"Group '{parent.Path}' belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    /// <summary>A group by name or by path ("Master/SFX"); null when there is none.</summary>
    public AudioMixerGroup? FindGroup(string nameOrPath)
    {
        foreach (var g in groups)
        {
            if (g.Name == nameOrPath || g.Path == nameOrPath)
                return g;
        }
        return null;
    }

    /// <summary>Makes <paramref name="name"/> a parameter that sets <paramref name="group"/>'s volume in dB.</summary>
    public void Expose(string name, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
            throw new ArgumentException($"Group '{group.Path}' belongs to another mixer.", nameof(group));
        parameters[name] = group;
    }

    /// <summary>Sets an exposed parameter in dB (clamped to the range); false when there is no such parameter or the value is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.TryGetValue(name, out var group) || !float.IsFinite(decibels))
            return false;
        group.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in dB; false (and 0) when there is no such parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDb;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>The group an exposed parameter drives, or null.</summary>
    public AudioMixerGroup? GroupOf(string parameter) => parameters.GetValueOrDefault(parameter);

    /// <summary>10^(dB / 20); <see cref="MinDb"/> and below are silence (0).</summary>
    public static float DbToGain(float decibels) => decibels <= MinDb ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20 × log10(gain), floored at <see cref="MinDb"/>.</summary>
    public static float GainToDb(float gain) =>
        gain <= 0f || !float.IsFinite(gain) ? MinDb : Math.Clamp(20f * MathF.Log10(gain), MinDb, MaxDb);
}
