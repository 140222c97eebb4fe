/*
 * Checks that with no AudioManager in the world the static calls and the Sound component return
 * empty results and log an error instead of throwing.
 */
using System.Numerics;

namespace Quillmoor.Core.Tests.Audio;

[Collection("World")]
public sealed class NoAudioManagerTests
{
    [Fact]
    public void Without_a_manager_every_call_says_so_and_nothing_plays()
    {
        using var log = new LogCapture();
        using var world = World.CreateHeadless();
        var group = AudioSystem.For(world).Mixer.FindGroup("SFX");
        var sound = new SoundData { clip = new AudioClip("x", new float[100], 1, 22050), mixerGroup = group };

        Assert.Null(AudioManager.Play(sound, Vector3.Zero));
        Assert.Equal(0f, AudioManager.GetVolume(group));
        AudioManager.SetVolume(group, 1f);

        var obj = new SceneObject("gun");
        var component = obj.AddComponent(new Sound { sounds = [sound] });
        world.Scenes.Main.Add(obj);
        component.Play();
        Assert.Empty(component.ActiveSounds);

        // Four messages for four calls: Play, GetVolume, SetVolume and the component's Play, which
        // must log once and not once per layer.
        Assert.Equal(Enumerable.Repeat(AudioManager.NoManagerMessage, 4), log.Errors());
    }
}
