namespace Quillmoor.Engine.Raylib.Audio;

/// <summary>Connects a world's audio system to the desktop sound device, or leaves it silent when there is none.</summary>
public static class RaylibAudio
{
    /// <summary>Opens the device for the world's audio system; call once, from the backend's attach.</summary>
    public static AudioSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = AudioSystem.For(world);
        if (system.Output is not null)
            return system;
        var output = RaylibAudioOutput.TryOpen();
        if (output is null)
            return system;
        system.Output = output;
        world.Quitting += () =>
        {
            if (ReferenceEquals(system.Output, output))
                system.Output = null;
            output.Dispose();
        };
        return system;
    }
}
