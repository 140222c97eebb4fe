/*
 * Checks how loud and how far to one side a sound comes out, from decibel settings on nested mixer
 * groups, through distance, to the final gain and pan of a source. The first tests call the mixer
 * and the attenuation formula directly. The later ones build a headless world with a listener,
 * start a source and read its effective values after World.Step. The listener stays at the origin,
 * so a source's position is also its offset from the ears. MakeSource and Tone supply the sources
 * and clips, and the playback tests use them too.
 */
using System.Numerics;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Audio;

/// <summary>The mixer's decibels, distance attenuation and pan, and the whole mix of a source.</summary>
[Collection("World")]
public sealed class MixerTests
{
    /// <summary>
    /// Decibels add down the chain as gains multiply: -6.0206 dB is 10^(-6.0206 / 20) = 0.5, so two
    /// such groups give 0.25, and -20 with +20 gives 1 again. At -80 dB the gain is 0, not the
    /// 0.0001 that the formula alone would yield.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 0f, 0.25f)]
    [InlineData(0f, -20f, -20f, 0.01f)]
    [InlineData(-20f, 20f, 0f, 1f)]
    [InlineData(0f, 0f, -80f, 0f)]
    [InlineData(0f, 0f, -200f, 0f)]
    public void Decibel_parameters_multiply_as_linear_gains_down_the_group_chain(float master, float sfx, float weapons, float expected)
    {
        var mixer = AudioMixer.CreateDefault();
        var weaponGroup = mixer.AddGroup("Weapons", mixer.FindGroup("SFX"));
        mixer.Expose("weapons-volume", weaponGroup);

        Assert.True(mixer.SetFloat("master-volume", master));
        Assert.True(mixer.SetFloat("sound-fx-volume", sfx));
        Assert.True(mixer.SetFloat("weapons-volume", weapons));

        Assert.Equal(expected, weaponGroup.EffectiveGain, 4);
        Assert.Equal("Master/SFX/Weapons", weaponGroup.Path);
    }

    /// <summary>
    /// SetFloat clamps a value that is too high and still returns true, but returns false for NaN
    /// and for a name that is not exposed. GetFloat on an unknown name returns false and sets its
    /// out value to 0.
    /// </summary>
    [Fact]
    public void Parameters_are_kept_in_range_and_unknown_or_bad_ones_are_refused()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.Equal(["master-volume", "music-volume", "sound-fx-volume", "ui-volume"], mixer.ExposedParameters.Order());

        Assert.True(mixer.SetFloat("music-volume", 40f));
        Assert.True(mixer.GetFloat("music-volume", out var db));
        Assert.Equal(AudioMixer.MaxDb, db);
        Assert.False(mixer.SetFloat("music-volume", float.NaN));
        Assert.False(mixer.SetFloat("voice-volume", 0f));
        Assert.False(mixer.GetFloat("voice-volume", out var none));
        Assert.Equal(0f, none);

        // The settings write 20 log10(volume): 0.8 is about -1.94 dB; 0 is the floor.
        Assert.Equal(-1.9382f, AudioMixer.GainToDb(0.8f), 3);
        Assert.Equal(-80f, AudioMixer.GainToDb(0f));
        // A gain of 0.00001 would be -100 dB, so the floor of -80 dB applies and converting back
        // gives 0.0001.
        Assert.Equal(0.0001f, MathF.Pow(10f, AudioMixer.GainToDb(0.00001f) / 20f), 6);
    }

    /// <summary>
    /// With min 1 and max 20, logarithmic rolloff is min / distance, with the distance held between
    /// the two: 500 counts as 20 and gives 0.05, not silence. Linear rolloff falls from 1 at min to
    /// 0 at max, so 10.5 gives (20 - 10.5) / 19 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(2f, AudioRolloffMode.Logarithmic, 0.5f)]
    [InlineData(10f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(50f, AudioRolloffMode.Logarithmic, 0.05f)]
    [InlineData(500f, AudioRolloffMode.Logarithmic, 0.05f)]
    [InlineData(1f, AudioRolloffMode.Linear, 1f)]
    [InlineData(10.5f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(20f, AudioRolloffMode.Linear, 0f)]
    [InlineData(90f, AudioRolloffMode.Linear, 0f)]
    public void Attenuation_follows_the_distance_between_the_min_and_max_distance(float distance, AudioRolloffMode mode, float expected)
    {
        Assert.Equal(expected, AudioSource.Attenuation(distance, 1f, 20f, mode), 4);
    }

    /// <summary>
    /// The blend runs from a flat sound at 0 to a fully placed one at 1. At distance 2 the
    /// attenuation is 0.5, so a blend of 0.5 gives a gain of 0.75 and halves the pan from 1 to 0.5.
    /// A source straight ahead on +z has pan 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 1f, 0.5f, 1f)]
    [InlineData(-4f, 0f, 0f, 1f, 0.25f, -1f)]
    [InlineData(0f, 0f, 4f, 1f, 0.25f, 0f)]
    [InlineData(2f, 0f, 0f, 0.5f, 0.75f, 0.5f)]
    [InlineData(2f, 0f, 0f, 0f, 1f, 0f)]
    public void A_source_is_attenuated_and_panned_from_the_listener(float x, float y, float z, float blend, float gain, float pan)
    {
        using var world = World.CreateHeadless();
        var listener = new SceneObject("ears");
        listener.AddComponent<AudioListener>();
        world.Scenes.Main.Add(listener);
        var source = MakeSource(world, new Vector3(x, y, z), blend);
        source.Play();
        world.Step();

        Assert.Equal(gain, source.EffectiveGain, 4);
        Assert.Equal(pan, source.EffectivePan, 4);
    }

    [Fact]
    public void The_mix_multiplies_volume_attenuation_and_the_output_group()
    {
        using var world = World.CreateHeadless();
        var audio = AudioSystem.Current;
        var listener = new SceneObject("ears");
        listener.AddComponent<AudioListener>();
        // Turned to face -x: its right is +z, so a source on +z is on the right.
        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        world.Scenes.Main.Add(listener);
        var source = MakeSource(world, new Vector3(0, 0, 2), 1f);
        source.Volume = 0.8f;
        source.OutputGroup = audio.Mixer.FindGroup("SFX");
        audio.Mixer.SetFloat("sound-fx-volume", -6.0206f);
        source.Play();
        world.Step();

        // Volume 0.8, attenuation 1/2 at distance 2 and a group gain of 0.5 from -6.0206 dB make
        // 0.2.
        Assert.Equal(0.8f * 0.5f * 0.5f, source.EffectiveGain, 4);
        Assert.Equal(1f, source.EffectivePan, 3);
        source.Mute = true;
        world.Step();
        Assert.Equal(0f, source.EffectiveGain);
    }

    /// <summary>
    /// The clip and distances are set before the object enters the scene. A MinDistance of 1 makes
    /// the logarithmic attenuation simply 1 / distance up to 100. Without a clip the source gets a
    /// tone of two seconds.
    /// </summary>
    internal static AudioSource MakeSource(World world, Vector3 position, float blend, AudioClip? clip = null)
    {
        var obj = new SceneObject("speaker");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip ?? Tone(2f);
        source.SpatialBlend = blend;
        source.MinDistance = 1f;
        source.MaxDistance = 100f;
        world.Scenes.Main.Add(obj);
        return source;
    }

    /// <summary>
    /// The samples are left at zero, so only the length matters: at 1000 mono frames a second,
    /// Tone(0.5f) has 500 frames.
    /// </summary>
    internal static AudioClip Tone(float seconds, string name = "tone") =>
        new(name, new float[(int)(seconds * 1000)], 1, 1000);
}
