using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Audio;

/// <summary>
/// The game's sounds by name. WAV files in the content folder ("explosion.wav") are loaded;
/// every sound the game needs that content lacks is synthesised (<see cref="SoundSynth"/>).
/// A file that cannot be read is logged and replaced by its synthesised stand-in.
/// </summary>
public sealed class AudioClipLibrary
{
    /// <summary>Clips longer than this are streamed.</summary>
    public const float StreamAbove = 10f;

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    private AudioClipLibrary()
    {
    }

    public IReadOnlyCollection<string> Names => clips.Keys;

    public int Count => clips.Count;

    /// <summary>How many clips were synthesised because content had none.</summary>
    public int SynthesisedCount { get; private set; }

    public AudioClip this[string name] =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'.");

    public AudioClip? Get(string name) => clips.GetValueOrDefault(name);

    /// <summary>Loads the WAV files of <paramref name="directory"/> (none when it is null or missing) and synthesises the rest.</summary>
    public static AudioClipLibrary Load(string? directory)
    {
        var library = new AudioClipLibrary();
        if (directory is not null && Directory.Exists(directory))
        {
            foreach (var path in Directory.EnumerateFiles(directory, "*.wav").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                try
                {
                    var bytes = File.ReadAllBytes(path);
                    var clip = AudioClip.FromWav(name, bytes);
                    if (name.StartsWith("music", StringComparison.Ordinal) || clip.Length > StreamAbove)
                        clip = AudioClip.FromWav(name, bytes, streamed: true);
                    library.clips[name] = clip;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
                {
                    Log.Warning($"Sound '{path}' cannot be used ({e.Message}); a synthesised one stands in.");
                }
            }
        }
        var made = new List<string>();
        foreach (var name in SoundSynth.Names)
        {
            if (library.clips.ContainsKey(name))
                continue;
            library.clips[name] = SoundSynth.Create(name)!;
            made.Add(name);
        }
        library.SynthesisedCount = made.Count;
        if (made.Count > 0)
            Log.Info($"Audio: synthesised {made.Count} sound(s) that content lacks: {string.Join(", ", made)}.");
        return library;
    }
}
