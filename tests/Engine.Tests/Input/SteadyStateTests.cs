/*
 * Runs a world with the game's own input configuration and ten looping sounds, then measures the
 * bytes allocated over 60 frames. Setup and ten warm-up frames must come before the first reading,
 * or their one-time allocations would count against the frames.
 */
using System.Numerics;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>Input and audio cost no allocation per frame once running.</summary>
[Collection("World")]
public sealed class SteadyStateTests
{
    [Fact]
    public void Frames_with_every_map_enabled_and_sounds_playing_allocate_nothing()
    {
        using var rig = new InputRig();
        var asset = InputActionAsset.Load(InputConfigText.GameConfigPath());
        var seen = 0;
        foreach (var action in asset)
            action.Performed += _ => seen++;
        asset.Enable();
        var listener = new SceneObject("ears");
        listener.AddComponent<AudioListener>();
        rig.World.Scenes.Main.Add(listener);
        var clip = new AudioClip("hum", new float[2000], 1, 1000);
        for (var i = 0; i < 10; i++)
        {
            var source = Audio.MixerTests.MakeSource(rig.World, new Vector3(i, 0, 0), 1f, clip);
            // Looping keeps the sources busy through the measured frames, so the mixer has work to
            // do in them.
            source.Loop = true;
            source.Play();
        }
        rig.Keyboard.Press(Key.W);
        rig.Gamepad.SetLeftStick(new Vector2(0.5f, 0.5f));
        for (var i = 0; i < 10; i++)
        {
            rig.Mouse.MoveTo(new Vector2(100 - i, 0));
            rig.World.Step();
        }

        // This counter covers the current thread alone, so allocations made on other threads do
        // not show up in the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            rig.Mouse.MoveTo(new Vector2(i, i));
            rig.World.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that actions really fired; without it, idle input could pass with zero bytes. The
        // count includes the warm-up frames.
        Assert.True(seen > 60);
        Assert.Equal(0, allocated);
    }
}
