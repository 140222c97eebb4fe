using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Raylib.Audio;

/// <summary>Connects a world's audio system to the desktop sound device, or leaves it silent when there is none.</summary>
public static class RaylibAudio
{
    /// <summary>Opens the device for the world's audio system; call once, from the backend's attach. The device closes with the world.</summary>
    public static AudioSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = AudioSystem.For(world);
        if (system.Output is not null)
            return system;
        var output = RaylibAudioOutput.TryOpen();
        if (output is null)
            return system;
        // The audio system closes it with the world, whether the world quits or is only disposed.
        system.Output = output;
        return system;
    }
}
