/*
 * Checks how the shared console follows the running world: it is one object while a world lives,
 * another in the next world, and the worldless one again once no world is left. The order matters,
 * because the worldless console is read before any world exists and compared again at the end.
 */
using Quillmoor.Engine.Loop;

namespace Mivo.Tests;

/// <summary>The shared console belongs to the running world and ends with it.</summary>
[Collection("World")]
public sealed class ConsolePerWorldTests
{
    [Fact]
    public void Each_world_makes_its_own_console_and_none_outlives_its_world()
    {
        var worldless = MivoConsole.Instance;
        MivoConsole first;
        using (var world = World.CreateHeadless())
        {
            first = MivoConsole.Instance;
            Assert.Same(first, MivoConsole.Instance);
            Assert.NotSame(worldless, first);
            Assert.Same(first, world.GetInstance<MivoConsole>());
            Assert.Equal(["Mivo.Help", "Mivo.Commands"], first.Commands.Select(c => c.Alias));
        }

        using (World.CreateHeadless())
            Assert.NotSame(first, MivoConsole.Instance);
        // The console from before the worlds comes back as the same object, so running worlds
        // neither replaced nor discarded it.
        Assert.Same(worldless, MivoConsole.Instance);
    }
}
