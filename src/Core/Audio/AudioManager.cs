using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>
/// The scene's one player of <see cref="SoundData"/> on pooled voices. It keeps the voices of
/// each sound, turns older voices of a sound within hearing down by half each time another
/// starts beyond the sound's limit, and reads and writes mixer-group volumes in decibels.
/// </summary>
[ExecutionOrder(CreatedAfterSpawner)]
public class AudioManager : Component
{
    public const string NoManagerMessage = "No AudioManager is present in the scene.";
    public const string SecondManagerMessage = "There should only be one instance of AudioManager in the scene.";

    /// <summary>Created after a spawner that comes to life with it, whose pools it needs.</summary>
    public const int CreatedAfterSpawner = 100;


    public AudioMixer? audioMixer;

    /// <summary>A voice: an object with an <see cref="AudioSource"/> and a <see cref="PooledAudio"/>.</summary>
    public Prefab? pooledAudioTemplate;
    public int initialPoolSize = 20;
    public AudioMixerGroupExposedProperty[] volumeExposedProperties = [];

    private readonly Dictionary<SoundData, List<PooledAudio>> activeAudio = [];
    private readonly PooledAudio.StoppedDelegate onVoiceStopped;
    private AudioListener? listener;
    private bool live;

    public AudioManager() => onVoiceStopped = OnVoiceStopped;

    /// <summary>The manager of the scene, or null.</summary>
    public static AudioManager? Instance => World.CurrentInstance<AudioManager>();

    /// <summary>Plays <paramref name="sound"/> at <paramref name="position"/>; null (and an error logged) without a manager.</summary>
    public static PooledAudio? Play(SoundData sound, Vector3 position, float delay = 0f)
    {
        if (Instance is not { } instance)
        {
            Log.Error(NoManagerMessage);
            return null;
        }
        return instance.PlayAtPosition(sound, position, delay);
    }

    /// <summary>The group's linear volume; 0 (and an error logged) without a manager.</summary>
    public static float GetVolume(AudioMixerGroup? mixerGroup)
    {
        if (Instance is not { } instance)
        {
            Log.Error(NoManagerMessage);
            return 0f;
        }
        return instance.GetAudioVolume(mixerGroup);
    }

    public static void SetVolume(AudioMixerGroup? mixerGroup, float volume)
    {
        if (Instance is not { } instance)
        {
            Log.Error(NoManagerMessage);
            return;
        }
        instance.SetAudioVolume(mixerGroup, volume);
    }

    /// <summary>The voices of <paramref name="sound"/> started through the manager and not stopped, oldest first.</summary>
    public IReadOnlyList<PooledAudio> VoicesOf(SoundData sound) =>
        activeAudio.TryGetValue(sound, out var list) ? list : [];

    public PooledAudio? PlayAtPosition(SoundData sound, Vector3 position, float delay = 0f)
    {
        if (sound is null || !live || pooledAudioTemplate is null)
            return null;
        if (Spawner.Instance is not { } spawner)
        {
            Log.Error("AudioManager needs a Spawner in the scene; no sound will play.", Owner);
            return null;
        }
        var voice = spawner.Spawn(pooledAudioTemplate).GetComponent<PooledAudio>();
        if (voice is null)
        {
            Log.Error($"The voice template '{pooledAudioTemplate.Name}' has no PooledAudio.", Owner);
            return null;
        }
        voice.Configure(sound, position);
        if (delay > 0f)
            voice.Play(delay);
        else
            voice.Play();

        if (listener is null || !listener.IsActiveAndEnabled)
            listener = FindListener();
        if (listener is null)
            return voice;

        if (!activeAudio.TryGetValue(sound, out var voices))
            activeAudio[sound] = voices = [];
        voices.Add(voice);
        voice.OnStoppedPlaying += onVoiceStopped;

        var heard = listener.Transform.Position;
        var counted = 0;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (Vector3.Distance(v.Transform.Position, heard) >= v.EffectiveRange)
                continue;
            counted++;
            if (counted > sound.maxSimultaneousSounds && v.AudioSource is { } source)
                source.Volume *= 0.5f;
        }
        return voice;
    }

    /// <summary>The linear volume of the group's exposed decibel parameter; 0 for a group without one.</summary>
    public float GetAudioVolume(AudioMixerGroup? mixerGroup)
    {
        var property = Find(mixerGroup);
        if (property is null || audioMixer is null || !audioMixer.GetFloat(property.propertyName, out var db))
            return 0f;
        return MathF.Pow(10f, db / 20f);
    }

    /// <summary>Writes 20 × log10 of the volume (limited to 0.0001..1) into the group's exposed parameter: -80 dB to 0 dB.</summary>
    public void SetAudioVolume(AudioMixerGroup? mixerGroup, float volume)
    {
        var property = Find(mixerGroup);
        if (property is null || audioMixer is null)
            return;
        var linear = float.IsNaN(volume) ? 0.0001f : Math.Clamp(volume, 0.0001f, 1f);
        audioMixer.SetFloat(property.propertyName, 20f * MathF.Log10(linear));
    }

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false })
        {
            Log.Error(SecondManagerMessage, Owner);
            return;
        }
        if (Spawner.Instance is not { } spawner)
        {
            Log.Error("AudioManager needs a Spawner in the scene; no sound will play.", Owner);
            return;
        }
        World.Current.SetInstance(this);
        live = true;
        if (pooledAudioTemplate is not null)
        {
            spawner.CreatePool(pooledAudioTemplate);
            spawner.PopulatePoolAsync(pooledAudioTemplate, initialPoolSize);
        }
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    /// <summary>The listener heard: the enabled one that was enabled last.</summary>
    private static AudioListener? FindListener() => AudioListener.Active is { IsActiveAndEnabled: true } active ? active : null;

    private AudioMixerGroupExposedProperty? Find(AudioMixerGroup? group)
    {
        if (group is null)
            return null;
        foreach (var p in volumeExposedProperties)
        {
            if (p.mixerGroup == group)
                return p;
        }
        return null;
    }

    private void OnVoiceStopped(PooledAudio voice)
    {
        voice.OnStoppedPlaying -= onVoiceStopped;
        if (voice.Sound is { } sound && activeAudio.TryGetValue(sound, out var list))
            list.Remove(voice);
    }

    /// <summary>Which exposed mixer parameter holds a group's volume in decibels.</summary>
    public sealed class AudioMixerGroupExposedProperty
    {
        public AudioMixerGroup? mixerGroup;
        public string propertyName = "";
    }
}
