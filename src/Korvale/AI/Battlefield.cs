using Quillmoor.Engine.Loop;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The current world's <see cref="IBattlefield"/>: one set for this world (a test's double), else
/// the running game's, else null. Held by the world so nothing leaks between games or tests.
/// </summary>
public static class Battlefield
{
    private static readonly RootBattlefield FromRoot = new();

    public static IBattlefield? Current =>
        World.HasCurrent ? World.CurrentInstance<IBattlefield>() ?? (Root.Instance is not null ? FromRoot : null) : null;

    /// <summary>Binds <paramref name="value"/> to the current world; null clears it.</summary>
    public static void Set(IBattlefield? value)
    {
        var world = World.Current;
        if (value is not null)
            world.SetInstance(value);
        else if (world.GetInstance<IBattlefield>() is { } set)
            world.ClearInstance(set);
    }
}
