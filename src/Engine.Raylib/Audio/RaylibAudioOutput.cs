/*
 * Plays the audio system's voices through Raylib, one Render call per frame. TryOpen is the only
 * way to get an instance, and it gives one only once the device is ready. Render pairs each voice
 * with a VoiceData kept in the voice's OutputData, and CreateVoice pairs its clip with a shared
 * ClipData in the same way. Comparing the token, pause flag and loop count with those last seen
 * turns the voice's state into start, pause and restart calls. Dispose releases voices, then
 * clips, then the device, since each depends on the next.
 */
using System.Runtime.InteropServices;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Audio;

/// <summary>
/// The desktop sound device. A clip becomes one Raylib sound, and each of its voices a sound
/// alias sharing its samples; streamed clips (music) get a Raylib music stream per voice, which
/// loops without a gap and can jump to any time. Every frame each voice's volume, pitch and pan
/// follow the mix. Without a device there is no output at all and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Static, so the silent notice is logged once per process however many times opening is tried.
    /// </summary>
    private static int reportedSilent;

    /// <summary>
    /// Both lists exist for Dispose, which has to unload everything made here; lookups go through
    /// OutputData instead.
    /// </summary>
    private readonly List<ClipData> clips = [];
    private readonly List<VoiceData> voices = [];
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the sound device; null (after one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (!DeviceLikely(out var reason))
        {
            ReportSilent(reason);
            return null;
        }
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            ReportSilent("the audio device could not be opened");
            return null;
        }
        Rl.SetMasterVolume(1f);
        return new RaylibAudioOutput();
    }

    public void Render(IReadOnlyList<AudioVoice> list)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        for (var i = 0; i < list.Count; i++)
        {
            var voice = list[i];
            // Data that is missing or of another type reads as null, so a playing voice then gets
            // new data below.
            var data = voice.OutputData as VoiceData;
            if (voice.Source is null)
            {
                // The voice is stopped but not unloaded, so its alias or stream can serve the next
                // start.
                data?.Stop();
                continue;
            }
            data ??= CreateVoice(voice);
            // A differing token means a new playback. Fresh or stopped data holds -1, so it starts
            // here too.
            if (data.Token != voice.Token)
            {
                data.Start(voice.Time);
                data.Token = voice.Token;
                // Taking the current count stops the loop check below from restarting a sound that
                // has just begun.
                data.Loops = voice.LoopCount;
            }
            // Start clears the flag, so a voice that begins paused is started and then paused
            // within the same call.
            if (voice.Paused != data.Paused)
                data.SetPaused(voice.Paused);
            // Only a change counts: going from 2 to 5 loops between frames gives one restart, not
            // three.
            if (voice.Loop && voice.LoopCount != data.Loops)
            {
                data.Wrap();
                data.Loops = voice.LoopCount;
            }
            // Pan is flipped and rescaled: -1 gives 1, 0 gives 0.5 and 1 gives 0.
            data.Apply(Math.Clamp(voice.Gain, 0f, 1f), voice.Pitch, 0.5f - 0.5f * Math.Clamp(voice.Pan, -1f, 1f), voice.Loop);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Voices go first: aliases use the clip's samples and music streams read the clip's native
        // bytes.
        foreach (var v in voices)
            v.Unload();
        voices.Clear();
        foreach (var c in clips)
            c.Unload();
        clips.Clear();
        Rl.CloseAudioDevice();
    }

    private VoiceData CreateVoice(AudioVoice voice)
    {
        // Clip data made by another output belongs to that one, so it is replaced rather than
        // reused.
        if (voice.Clip.OutputData is not ClipData clip || clip.Owner != this)
        {
            clip = new ClipData(this, voice.Clip);
            voice.Clip.OutputData = clip;
            clips.Add(clip);
        }
        VoiceData data = voice.Clip.Streamed ? new MusicVoice(clip) : new SoundVoice(clip);
        voice.OutputData = data;
        voices.Add(data);
        return data;
    }

    /// <summary>
    /// On Linux, a machine with no sound card and no sound server has nothing to open; trying
    /// anyway makes the sound libraries print dozens of lines. Elsewhere, always try.
    /// </summary>
    private static bool DeviceLikely(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd"))
            return true;
        // A named sound server may be reachable even without a local card.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // A relative path is refused, as it would be looked up from the working directory. Either
        // server's socket is enough.
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathRooted(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        reason = "no sound card and no sound server";
        return false;
    }

    private static void ReportSilent(string reason)
    {
        if (Interlocked.Exchange(ref reportedSilent, 1) == 0)
            Log.Info($"Audio: {reason}; the game runs silent.");
    }

    /// <summary>A clip on the device: its sound (effects) or its WAV bytes in native memory (music).</summary>
    private sealed class ClipData
    {
        public ClipData(RaylibAudioOutput owner, AudioClip clip)
        {
            Owner = owner;
            if (clip.Streamed)
            {
                var wav = clip.ToWav();
                Length = wav.Length;
                // A music stream decodes from this memory while it plays, so the bytes must stay
                // in place until Unload, which a managed array would not ensure.
                Bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
                wav.CopyTo(new Span<byte>(Bytes, wav.Length));
                return;
            }
            var pcm = new short[clip.Samples.Length];
            for (var i = 0; i < pcm.Length; i++)
                pcm[i] = WavCodec.ToPcm16(clip.Samples[i]);
            // Pinning for the load alone is enough, because Raylib copies the samples into its own
            // buffer.
            fixed (short* p = pcm)
            {
                // SampleCount takes frames, not single values: 500 stereo frames are 1000 shorts
                // in the array.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = p,
                };
                Sound = Rl.LoadSoundFromWave(wave);
            }
        }

        public RaylibAudioOutput Owner { get; }

        public Sound Sound { get; }

        public byte* Bytes { get; private set; }

        public int Length { get; }

        public void Unload()
        {
            // Non-null bytes mark a streamed clip, which has no sound to unload. Clearing the
            // pointer prevents a second free.
            if (Bytes is not null)
            {
                NativeMemory.Free(Bytes);
                Bytes = null;
            }
            else if (Rl.IsSoundValid(Sound))
            {
                Rl.UnloadSound(Sound);
            }
        }
    }

    private abstract class VoiceData
    {
        public int Token { get; set; } = -1;

        public int Loops { get; set; }

        public bool Paused { get; protected set; }

        public abstract void Start(float time);

        public abstract void Stop();

        public abstract void SetPaused(bool paused);

        /// <summary>The model wrapped a loop: a sound without native looping starts over.</summary>
        public abstract void Wrap();

        public abstract void Apply(float volume, float pitch, float pan, bool loop);

        public abstract void Unload();
    }

    private sealed class SoundVoice(ClipData clip) : VoiceData
    {
        /// <summary>
        /// Each alias has its own playback state, so voices of one clip can overlap.
        /// </summary>
        private readonly Sound alias = Rl.LoadSoundAlias(clip.Sound);

        public override void Start(float time)
        {
            // A sound cannot jump to a time; it starts from the beginning.
            Rl.StopSound(alias);
            Rl.PlaySound(alias);
            Paused = false;
        }

        public override void Stop()
        {
            // A paused sound does not report as playing, hence the second test.
            if (Rl.IsSoundPlaying(alias) || Paused)
                Rl.StopSound(alias);
            Paused = false;
            Token = -1;
        }

        public override void SetPaused(bool paused)
        {
            if (paused)
                Rl.PauseSound(alias);
            else
                Rl.ResumeSound(alias);
            Paused = paused;
        }

        public override void Wrap()
        {
            Rl.StopSound(alias);
            Rl.PlaySound(alias);
        }

        public override void Apply(float volume, float pitch, float pan, bool loop)
        {
            Rl.SetSoundVolume(alias, volume);
            Rl.SetSoundPitch(alias, pitch);
            Rl.SetSoundPan(alias, pan);
        }

        public override void Unload() => Rl.UnloadSoundAlias(alias);
    }

    private sealed class MusicVoice : VoiceData
    {
        /// <summary>
        /// Raylib picks the decoder from this extension and reads it as a C string, so the closing
        /// zero is required.
        /// </summary>
        private static readonly byte[] WavType = ".wav\0"u8.ToArray();

        private Music music;
        private bool playing;

        public MusicVoice(ClipData clip)
        {
            fixed (byte* type = WavType)
                music = Rl.LoadMusicStreamFromMemory((sbyte*)type, clip.Bytes, clip.Length);
        }

        public override void Start(float time)
        {
            Rl.StopMusicStream(music);
            Rl.PlayMusicStream(music);
            // Offsets up to 0.01 seconds skip the seek and play from the beginning.
            if (time > 0.01f)
                Rl.SeekMusicStream(music, time);
            playing = true;
            Paused = false;
        }

        public override void Stop()
        {
            if (playing)
                Rl.StopMusicStream(music);
            playing = false;
            Paused = false;
            Token = -1;
        }

        public override void SetPaused(bool paused)
        {
            if (paused)
                Rl.PauseMusicStream(music);
            else
                Rl.ResumeMusicStream(music);
            Paused = paused;
        }

        public override void Wrap()
        {
            // Streams loop by themselves.
        }

        public override void Apply(float volume, float pitch, float pan, bool loop)
        {
            // Music is a struct passed by value, so the flag must be set on this field before the
            // update call reads it.
            music.Looping = loop;
            Rl.SetMusicVolume(music, volume);
            Rl.SetMusicPitch(music, pitch);
            Rl.SetMusicPan(music, pan);
            // This refills the stream's buffers, so music runs dry if frames stop coming.
            if (playing && !Paused)
                Rl.UpdateMusicStream(music);
        }

        public override void Unload()
        {
            if (Rl.IsMusicValid(music))
                Rl.UnloadMusicStream(music);
        }
    }
}
