namespace Quillmoor.Engine.Audio;

/// <summary>
/// Hands voices to sources, at most <see cref="MaxVoicesPerClip"/> of one clip and
/// <see cref="MaxVoices"/> in all. When full, a new sound takes the voice of the least
/// important one sounding (higher priority number, then quieter, then older) unless that one
/// matters more than the new sound; a source without a voice plays on silently ("virtual").
/// Voices of a clip are made on first need and kept for reuse.
/// </summary>
internal sealed class AudioVoicePool
{
    private readonly Dictionary<AudioClip, List<AudioVoice>> byClip = [];
    private readonly List<AudioVoice> all = [];
    private long order;

    public int MaxVoices { get; set; } = 32;

    public int MaxVoicesPerClip { get; set; } = 8;

    /// <summary>Voices sounding a source now.</summary>
    public int ActiveCount { get; private set; }

    public IReadOnlyList<AudioVoice> All => all;

    /// <summary>A voice for the source's clip, or null when every voice it could take matters more.</summary>
    public AudioVoice? Acquire(AudioSource source, float gain, Func<AudioSource, float> gainOf)
    {
        var clip = source.Clip!;
        if (!byClip.TryGetValue(clip, out var voices))
        {
            voices = [];
            byClip[clip] = voices;
        }
        var inClip = 0;
        AudioVoice? free = null;
        foreach (var v in voices)
        {
            if (v.Source is null)
                free ??= v;
            else
                inClip++;
        }
        if (inClip >= Math.Max(1, MaxVoicesPerClip))
        {
            var victim = Weakest(voices, gainOf);
            if (victim is null || !Outranks(source, gain, victim, gainOf))
                return null;
            Release(victim);
            return Assign(victim, source);
        }
        if (ActiveCount >= Math.Max(1, MaxVoices))
        {
            var victim = Weakest(all, gainOf);
            if (victim is null || !Outranks(source, gain, victim, gainOf))
                return null;
            Release(victim);
            if (victim.Clip == clip)
                return Assign(victim, source);
        }
        if (free is null)
        {
            free = new AudioVoice(clip, voices.Count);
            voices.Add(free);
            all.Add(free);
        }
        return Assign(free, source);
    }

    /// <summary>Frees the voice; its source goes virtual if it still plays.</summary>
    public void Release(AudioVoice voice)
    {
        if (voice.Source is not { } owner)
            return;
        owner.Voice = null;
        voice.Source = null;
        voice.Token++;
        ActiveCount--;
    }

    private AudioVoice Assign(AudioVoice voice, AudioSource source)
    {
        voice.Source = source;
        voice.Token++;
        voice.Paused = false;
        voice.LoopCount = 0;
        source.Voice = voice;
        source.VoiceOrder = ++order;
        ActiveCount++;
        return voice;
    }

    private static AudioVoice? Weakest(List<AudioVoice> voices, Func<AudioSource, float> gainOf)
    {
        AudioVoice? weakest = null;
        var weakestGain = 0f;
        foreach (var v in voices)
        {
            if (v.Source is not { } s)
                continue;
            var g = gainOf(s);
            if (weakest is null || Weaker(s, g, weakest.Source!, weakestGain))
            {
                weakest = v;
                weakestGain = g;
            }
        }
        return weakest;
    }

    /// <summary>True when <paramref name="a"/> matters less than <paramref name="b"/>.</summary>
    private static bool Weaker(AudioSource a, float gainA, AudioSource b, float gainB)
    {
        if (a.Priority != b.Priority)
            return a.Priority > b.Priority;
        if (gainA != gainB)
            return gainA < gainB;
        return a.VoiceOrder < b.VoiceOrder;
    }

    // Ties go to the new sound: a fresh shot matters more than the tail of an old one.
    private static bool Outranks(AudioSource newcomer, float gain, AudioVoice victim, Func<AudioSource, float> gainOf) =>
        newcomer.Priority < victim.Source!.Priority ||
        (newcomer.Priority == victim.Source.Priority && gain >= gainOf(victim.Source));
}
