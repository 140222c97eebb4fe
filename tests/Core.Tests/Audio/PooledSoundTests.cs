/*
 * Exercises AudioManager, Sound and BinarySound together with the voice pool behind them, in a
 * headless world that steps 60 frames a second. The constructor builds a scene with one listener
 * and one manager whose template is the voice prefab. The tests then play sounds and look at the
 * voices, the manager's list per sound and the number left waiting in the pool. Tests that count
 * waiting voices step three frames first, because the pool is filled by then.
 */
using System.Numerics;
using Quillmoor.Core.Pooling;

namespace Quillmoor.Core.Tests.Audio;

[Collection("World")]
public sealed class PooledSoundTests : IDisposable
{
    /// <summary>
    /// Declared before the world so that it is capturing while the world is built; Dispose goes the
    /// other way round, so errors logged during teardown still land in it.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly World world = World.CreateHeadless();
    private readonly AudioMixer mixer;
    private readonly AudioMixerGroup sfx;
    private readonly AudioManager manager;
    private readonly Spawner spawner;
    private readonly SceneObject ears;
    private readonly Prefab voice = Prefab.From("Voice", o =>
    {
        o.AddComponent(new AudioSource { MaxDistance = 50f });
        o.AddComponent(new PooledAudio());
    });

    public PooledSoundTests()
    {
        var root = new SceneObject("root");
        spawner = root.AddComponent(new Spawner());
        ears = new SceneObject("ears");
        ears.AddComponent(new AudioListener());
        world.Scenes.Main.Add(ears);
        mixer = AudioSystem.For(world).Mixer;
        sfx = mixer.FindGroup("SFX")!;
        manager = root.AddComponent(new AudioManager
        {
            audioMixer = mixer,
            pooledAudioTemplate = voice,
            volumeExposedProperties = [new AudioManager.AudioMixerGroupExposedProperty { mixerGroup = sfx, propertyName = "sound-fx-volume" }],
        });
        world.Scenes.Main.Add(root);
    }

    public void Dispose()
    {
        world.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// One channel at 22050 samples a second, so the default 0.2 seconds is 4410 samples. The 0.8
    /// volume is the base of the volumes expected below, and a limit of 1 makes each further play
    /// turn the older voices down.
    /// </summary>
    private SoundData Beep(float seconds = 0.2f, int limit = 1) => new()
    {
        name = "beep",
        clip = new AudioClip("beep", new float[(int)(22050 * seconds)], 1, 22050),
        mixerGroup = sfx,
        volume = 0.8f,
        maxSimultaneousSounds = limit,
    };

    private int Waiting => spawner[voice.Name]!.Count;

    [Fact]
    public void The_pool_fills_with_20_voices_at_start()
    {
        world.Step(3);
        Assert.Equal(20, Waiting);
        Assert.Same(manager, AudioManager.Instance);
    }

    /// <summary>
    /// With a limit of 1 the first voice is halved by the second play and again by the third: 0.8,
    /// 0.4, 0.2. With a limit of 2 only the third play goes beyond it, and halves only the oldest.
    /// At 45 units nothing is halved, although the sources' MaxDistance is 50.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, new[] { 0.2f, 0.4f, 0.8f })]
    [InlineData(2, 0f, new[] { 0.4f, 0.8f, 0.8f })]
    [InlineData(1, 45f, new[] { 0.8f, 0.8f, 0.8f })]
    public void Older_voices_within_hearing_are_halved_at_each_play_beyond_the_limit(int limit, float distance, float[] volumes)
    {
        var sound = Beep(limit: limit);
        var voices = Enumerable.Range(0, 3).Select(_ => AudioManager.Play(sound, new Vector3(distance, 0, 0))!).ToList();
        Assert.Equal(volumes, voices.Select(v => MathF.Round(v.AudioSource!.Volume, 4)));
        Assert.Equal(voices, manager.VoicesOf(sound));
    }

    [Fact]
    public void Without_a_listener_voices_play_untracked_and_unlimited()
    {
        ears.SetActive(false);
        var sound = Beep();
        var voices = Enumerable.Range(0, 3).Select(_ => AudioManager.Play(sound, Vector3.Zero)!).ToList();
        Assert.All(voices, v => Assert.Equal(0.8f, v.AudioSource!.Volume));
        Assert.All(voices, v => Assert.True(v.isPlaying));
        Assert.Empty(manager.VoicesOf(sound));
    }

    [Fact]
    public void A_delayed_sound_starts_after_its_real_time_also_while_paused()
    {
        var obj = new SceneObject("gun");
        var sound = obj.AddComponent(new Sound { sounds = [Beep()] });
        world.Scenes.Main.Add(obj);
        // Game time stands still from here, so the delay can run out only in real time: 0.5
        // seconds is 30 frames, plus one for rounding.
        Time.TimeScale = 0f;
        sound.Play(0.5f);
        var played = Assert.Single(sound.ActiveSounds);
        var frames = 0;
        // The cap of 60 frames makes a voice that never starts fail the range check below instead
        // of looping forever.
        while (!played.isPlaying && frames < 60)
        {
            world.Step();
            frames++;
        }
        Time.TimeScale = 1f;
        Assert.InRange(frames, 30, 31);
        Assert.True(played.AudioSource!.IsPlaying);
    }

    [Fact]
    public void A_finished_voice_goes_back_to_the_pool_at_its_next_silence_check()
    {
        world.Step(3);
        var v = AudioManager.Play(Beep(0.2f), Vector3.Zero)!;
        var stops = 0;
        v.OnStoppedPlaying += _ => stops++;
        Assert.Equal(19, Waiting);
        var frames = 0;
        while (v.AudioSource!.IsPlaying && frames < 60)
        {
            world.Step();
            frames++;
        }
        Assert.InRange(frames, 12, 14);
        // The source has gone quiet after about 12 frames (0.2 seconds), but the voice still
        // counts as playing until its next check.
        Assert.True(v.isPlaying);
        var after = 0;
        while (v.isPlaying && after < 60)
        {
            world.Step();
            after++;
        }
        // At most half a second after the clip ended.
        Assert.InRange(after, 1, 31);
        Assert.Equal(1, stops);
        Assert.Equal(20, Waiting);
        Assert.Empty(manager.VoicesOf(v.Sound!));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_sound_rings_on_beside_the_next_play_only_when_it_may_sound_many_at_once(bool multiSound, int sounding)
    {
        world.Step(3);
        var obj = new SceneObject("turret");
        // The 5 second clip cannot run out during the test, and a limit of 4 keeps the second play
        // from turning the first down, so only multiSound decides what happens to the first voice.
        var sound = obj.AddComponent(new Sound { sounds = [Beep(5f, limit: 4)], multiSound = multiSound });
        world.Scenes.Main.Add(obj);
        sound.Play();
        var first = sound.ActiveSounds[0];
        sound.Play();
        world.Step();

        Assert.Equal(sounding, sound.ActiveSounds.Count);
        Assert.Equal(multiSound, first.AudioSource!.IsPlaying);
        Assert.Equal(20 - sounding, Waiting);
    }

    [Fact]
    public void Stopping_a_sound_stops_each_of_its_voices_once_and_recycles_them()
    {
        world.Step(3);
        var obj = new SceneObject("turret");
        var sound = obj.AddComponent(new Sound { sounds = [Beep(5f, limit: 4)], volumeMultiplier = 0.5f, pitchMultiplier = 2f });
        world.Scenes.Main.Add(obj);
        sound.Play();
        sound.Play();
        var voices = sound.ActiveSounds.ToList();
        Assert.Equal(2, voices.Count);
        // The entry's 0.8 times the multiplier 0.5 gives 0.4; the limit of 4 leaves the first
        // voice unhalved.
        Assert.All(voices, v => Assert.Equal((0.4f, 2f), (v.AudioSource!.Volume, v.AudioSource.Pitch)));
        var stops = 0;
        foreach (var v in voices)
            v.OnStoppedPlaying += _ => stops++;

        sound.Stop();

        Assert.Equal(2, stops);
        Assert.Empty(sound.ActiveSounds);
        Assert.Equal(20, Waiting);
    }

    [Fact]
    public void A_voice_recycled_or_destroyed_without_stop_leaves_every_list_and_is_not_turned_down_for_its_old_sound()
    {
        world.Step(3);
        var obj = new SceneObject("radio");
        var first = Beep(5f);
        var sound = obj.AddComponent(new Sound { sounds = [first] });
        world.Scenes.Main.Add(obj);
        sound.Play();
        var recycled = Assert.Single(sound.ActiveSounds);
        recycled.Recycle();
        Assert.Empty(sound.ActiveSounds);
        Assert.Empty(manager.VoicesOf(first));

        // The pool hands the same voice out for another sound; the first sound's plays leave it alone.
        var other = Beep(5f);
        var reused = AudioManager.Play(other, Vector3.Zero)!;
        // If the manager still listed the reused voice under the first sound, these plays would go
        // over its limit of 1 and halve the voice to 0.4 or below.
        AudioManager.Play(first, Vector3.Zero);
        AudioManager.Play(first, Vector3.Zero);
        Assert.Equal(0.8f, reused.AudioSource!.Volume);

        var destroyed = AudioManager.Play(first, Vector3.Zero)!;
        destroyed.Owner.DestroyNow();
        Assert.DoesNotContain(destroyed, manager.VoicesOf(first));
        Assert.NotNull(AudioManager.Play(first, Vector3.Zero));
        Assert.Empty(log.Errors());
    }

    /// <summary>
    /// The three cases are a silent entry, a group set to 0 and a group set just above it. A group
    /// volume of 0 reads back as 0.0001, as the decibel test shows, so the muted check cannot rest
    /// on comparing with zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0.8f, 0.005f)]
    public void A_silent_entry_or_a_muted_group_spawns_no_voice(float volume, float groupVolume)
    {
        world.Step(3);
        AudioManager.SetVolume(sfx, groupVolume);
        var obj = new SceneObject("quiet");
        var beep = Beep();
        beep.volume = volume;
        var sound = obj.AddComponent(new Sound { sounds = [beep] });
        world.Scenes.Main.Add(obj);
        sound.Play();
        Assert.Empty(sound.ActiveSounds);
        Assert.Equal(20, Waiting);
    }

    /// <summary>
    /// Volumes are held between 0.0001 and 1 and written as 20 times the base 10 logarithm: 0.5
    /// gives -6.0206 and 0.0001 gives -80. The lower bound keeps the logarithm finite at 0 and
    /// below.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, -80f, 0.0001f)]
    [InlineData(-3f, -80f, 0.0001f)]
    public void Group_volumes_are_written_in_decibels(float volume, float db, float readBack)
    {
        AudioManager.SetVolume(sfx, volume);
        Assert.True(mixer.GetFloat("sound-fx-volume", out var written));
        Assert.Equal(db, written, 3);
        Assert.Equal(readBack, AudioManager.GetVolume(sfx), 5);
    }

    [Fact]
    public void A_group_without_an_exposed_volume_reads_0_and_is_never_written()
    {
        // The mixer has this group, but the manager's volumeExposedProperties lists only sfx, so
        // SetVolume has nowhere to write. The 0 from GetVolume stands for no known volume, while
        // the mixer's own 0 is in decibels and means an unchanged level.
        var music = mixer.FindGroup("Music")!;
        AudioManager.SetVolume(music, 0.5f);
        Assert.Equal(0f, AudioManager.GetVolume(music));
        Assert.True(mixer.GetFloat("music-volume", out var db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void A_second_manager_stays_inert_and_says_so()
    {
        var other = new SceneObject("second");
        other.AddComponent(new AudioManager { pooledAudioTemplate = voice });
        world.Scenes.Main.Add(other);
        Assert.Equal([AudioManager.SecondManagerMessage], log.Errors());
        Assert.Same(manager, AudioManager.Instance);
    }

    [Fact]
    public void A_binary_sound_plays_the_sound_of_its_flag()
    {
        world.Step(3);
        var obj = new SceneObject("toggle");
        var on = Beep();
        var binary = obj.AddComponent(new BinarySound { trueSound = on });
        world.Scenes.Main.Add(obj);
        binary.Play(false);
        Assert.Empty(binary.ActiveSounds);
        binary.Play(true);
        Assert.Same(on, Assert.Single(binary.ActiveSounds).Sound);
        binary.Stop();
        Assert.Empty(binary.ActiveSounds);
    }
}
