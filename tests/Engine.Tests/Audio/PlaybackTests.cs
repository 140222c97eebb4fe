/*
 * Drives audio sources through a headless world and checks their state, their playing time and
 * which of them hold a voice. A test makes sources with MakeSource, starts them, and moves time on
 * with World.Step, where one step is 1/60 of a second. The voice tests lower the limits on
 * AudioSystem.Current and compare sources that hold a voice with those that are only virtual.
 * RecordingOutput stands in for a sound device, to show what is rendered, what a failure does and
 * when the device is disposed. The World collection keeps its classes from running in parallel,
 * which matters because the current world is static.
 */
using System.Numerics;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using static Quillmoor.Engine.Tests.Audio.MixerTests;

namespace Quillmoor.Engine.Tests.Audio;

/// <summary>Sources play, pause, wait, loop and end on real time without any sound device; voices are capped.</summary>
[Collection("World")]
public sealed class PlaybackTests
{
    /// <summary>
    /// A time scale of 0 stops game time, so the progress seen here can only come from real time.
    /// The first step leaves the clip at 0; at pitch 2 the next six cover 6/60 * 2 = 0.2 s, and
    /// nine more reach 0.5 s, the end of the clip. There Time goes back to 0 and the voice is
    /// freed.
    /// </summary>
    [Fact]
    public void A_source_plays_on_real_time_and_stops_at_the_end_of_its_clip()
    {
        using var world = World.CreateHeadless();
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(0.5f));
        world.Time.TimeScale = 0f;
        source.Pitch = 2f;
        source.Play();
        world.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        world.Step(6);
        Assert.Equal(0.2f, source.Time, 3);
        world.Step(9);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    /// <summary>
    /// After the starting step, 36 steps make 0.6 s, which wraps past the 0.5 s clip to 0.1. Pause
    /// keeps that place for 30 steps and the next Play goes on from it, so six steps later Time is
    /// 0.2.
    /// </summary>
    [Fact]
    public void A_looping_source_wraps_and_a_paused_one_holds_its_place_and_goes_on_with_play()
    {
        using var world = World.CreateHeadless();
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(0.5f));
        source.Loop = true;
        source.Play();
        world.Step(1 + 36);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);

        source.Pause();
        world.Step(30);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.1f, source.Time, 3);
        source.Play();
        world.Step(6);
        Assert.Equal(0.2f, source.Time, 3);
        // Unlike Pause, Stop gives up the place in the clip, at once and without waiting for a
        // step.
        source.Stop();
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Thirty steps are half of the one-second fade, so the volume is 0.5. The next 31 go one past
    /// the 60 the fade needs, so that rounding cannot leave it unfinished. Without stopAtEnd, a
    /// source that has faded to 0 goes on playing silently.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(true, 0f, false)]
    public void A_fade_moves_the_volume_on_real_time_and_may_stop_the_source_at_its_end(bool stopAtEnd, float target, bool playingAfter)
    {
        using var world = World.CreateHeadless();
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(5f));
        source.Loop = true;
        source.Play();
        world.Step();
        world.Time.TimeScale = 0f;

        source.FadeTo(target, 1f, stopAtEnd);
        world.Step(30);
        Assert.True(source.IsFading);
        Assert.Equal(0.5f, source.Volume, 2);
        world.Step(31);

        Assert.False(source.IsFading);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(target, source.Volume, 3);
    }

    [Fact]
    public void Setting_the_volume_by_hand_ends_a_fade()
    {
        using var world = World.CreateHeadless();
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(5f));
        source.Play();
        source.FadeTo(0f, 1f);
        world.Step(10);
        // Ten of the fade's sixty steps have run. If the fade were still active, ten more would
        // bring the volume to about 0.67, so an exact 0.8 shows that it has ended.
        source.Volume = 0.8f;
        world.Step(10);
        Assert.False(source.IsFading);
        Assert.Equal(0.8f, source.Volume);
    }

    /// <summary>
    /// A delay of 0.5 s is 30 steps. After 29 the source counts as playing, yet it is not virtual
    /// and holds no voice. After 31 it has one, and six more steps bring 0.1 s of playback.
    /// </summary>
    [Fact]
    public void A_delayed_play_waits_counts_as_playing_and_then_starts()
    {
        using var world = World.CreateHeadless();
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(2f));
        source.PlayDelayed(0.5f);
        world.Step(29);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsVirtual);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
        world.Step(2);
        Assert.Equal(1, AudioSystem.Current.ActiveVoiceCount);
        world.Step(6);
        Assert.Equal(0.1f, source.Time, 2);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("radio");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        // Set before the object joins the scene, because joining enables the source and starts it
        // there and then, without a step.
        source.PlayOnAwake = true;
        world.Scenes.Main.Add(obj);
        Assert.True(source.IsPlaying);

        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// With equal priority and volume, the fourth and fifth plays each push out the oldest voice,
    /// so sources 0 and 1 turn virtual. A virtual source holds no voice but still reports
    /// IsPlaying. The limit is per clip, so the five must share the one shot object.
    /// </summary>
    [Fact]
    public void The_voice_limit_per_clip_is_honoured_and_new_sounds_take_the_oldest_voices()
    {
        using var world = World.CreateHeadless();
        var audio = AudioSystem.Current;
        audio.MaxVoicesPerClip = 3;
        var shot = Tone(1f, "shot");
        var sources = Enumerable.Range(0, 5).Select(i => MakeSource(world, new Vector3(i, 0, 0), 0f, shot)).ToList();
        foreach (var s in sources)
            s.Play();
        world.Step();

        Assert.Equal(3, audio.ActiveVoiceCount);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Equal([true, true, false, false, false], sources.Select(s => s.IsVirtual));
        Assert.Equal(3, audio.Voices.Count);

        // A less important sound does not take a voice from more important ones.
        var chatter = MakeSource(world, Vector3.Zero, 0f, shot);
        // A higher Priority number means a less important sound. Being the newest does not help it
        // here, and the outcome is settled inside Play, before any step.
        chatter.Priority = 200;
        chatter.Play();
        Assert.True(chatter.IsVirtual);
        Assert.Equal(3, audio.ActiveVoiceCount);
    }

    /// <summary>
    /// Volumes rise from 0.5 to 0.75, and blend 0 keeps distance out of the gain. Once four voices
    /// are taken, the fifth source (0.7) takes the voice of the first (0.5), and the sixth (0.75)
    /// that of the second (0.55).
    /// </summary>
    [Fact]
    public void The_global_voice_limit_is_honoured_across_clips_and_freed_voices_are_reused()
    {
        using var world = World.CreateHeadless();
        var audio = AudioSystem.Current;
        audio.MaxVoices = 4;
        var a = Tone(1f, "a");
        var b = Tone(1f, "b");
        var played = new List<AudioSource>();
        for (var i = 0; i < 6; i++)
        {
            var s = MakeSource(world, Vector3.Zero, 0f, i % 2 == 0 ? a : b);
            s.Volume = 0.5f + i * 0.05f;
            s.Play();
            played.Add(s);
        }

        Assert.Equal(4, audio.ActiveVoiceCount);
        // The two quietest lost their voices to louder ones.
        Assert.Equal([true, true, false, false, false, false], played.Select(s => s.IsVirtual));
        // The two virtual sources do not claim the freed voice during the step, so the count stays
        // at 3 until a new Play takes it.
        played[5].Stop();
        world.Step();
        Assert.Equal(3, audio.ActiveVoiceCount);
        var again = MakeSource(world, Vector3.Zero, 0f, b);
        again.Play();
        Assert.False(again.IsVirtual);
        Assert.Equal(4, audio.ActiveVoiceCount);
    }

    /// <summary>
    /// The token changes when Play is called again and, without waiting for a step, when Time is
    /// set. The voice object is live, so each token is copied to a local before the next change.
    /// Frames ends at 3, one Render for each of the three steps.
    /// </summary>
    [Fact]
    public void The_output_is_told_every_voice_with_its_mix_and_a_new_token_on_restart()
    {
        using var world = World.CreateHeadless();
        var audio = AudioSystem.Current;
        var output = new RecordingOutput();
        audio.Output = output;
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(1f));
        source.Volume = 0.5f;
        source.Play();
        world.Step();

        var voice = Assert.Single(output.Last);
        Assert.Same(source, voice.Source);
        Assert.Equal(0.5f, voice.Gain, 4);
        var token = voice.Token;
        source.Play();
        world.Step();
        var restarted = voice.Token;
        Assert.NotEqual(token, restarted);
        source.Time = 0.5f;
        Assert.NotEqual(restarted, voice.Token);
        Assert.Equal(0.5f, source.Time);
        source.Stop();
        world.Step();
        Assert.Null(voice.Source);
        Assert.Equal(3, output.Frames);
    }

    /// <summary>
    /// Three steps run but only one exception is logged, so the output is dropped at its first
    /// throw and not called again.
    /// </summary>
    [Fact]
    public void An_output_that_throws_is_dropped_and_the_game_goes_on_silent()
    {
        using var world = World.CreateHeadless();
        var audio = AudioSystem.Current;
        audio.Output = new RecordingOutput { Throw = true };
        var source = MakeSource(world, Vector3.Zero, 0f, Tone(1f));
        source.Play();
        world.Step(3);
        Assert.Null(audio.Output);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, LogCapture.Current.Expect(LogKind.Exception, "device gone"));
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<AudioVoice> Last { get; } = [];

        public int Frames { get; private set; }

        public bool Throw { get; init; }

        /// <summary>
        /// Throwing comes first, so a failed call records nothing. Last copies the list but holds
        /// the same AudioVoice objects, so a test that keeps one sees later changes to it, such as
        /// Source turning null.
        /// </summary>
        public void Render(IReadOnlyList<AudioVoice> voices)
        {
            if (Throw)
                throw new InvalidOperationException("device gone");
            Frames++;
            Last.Clear();
            Last.AddRange(voices);
        }

        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }

    /// <summary>
    /// The world has no using here, because each row ends it in its own way. Disposals is a count
    /// and not a flag, so closing the device twice would fail the test as well.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_device_is_closed_once_when_the_world_ends_with_or_without_a_shutdown(bool shutdown)
    {
        var world = World.CreateHeadless();
        var output = new RecordingOutput();
        AudioSystem.For(world).Output = output;
        world.Step();

        if (shutdown)
            world.Shutdown();
        else
            world.Dispose();

        Assert.Equal(1, output.Disposals);
        Assert.False(World.HasCurrent);
    }
}
