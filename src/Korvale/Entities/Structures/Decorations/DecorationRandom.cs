using Quillmoor.Core;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>Where the seeded randomizers get a seed when none is given.</summary>
internal static class DecorationRandom
{
    private static readonly SeededRandom Fallback = new(Environment.TickCount);

    /// <summary>The run's generator (the clock's when there is no game).</summary>
    public static SeededRandom Source => Root.Instance?.random ?? Fallback;

    public static int NextSeed() => Source.Next(int.MinValue, int.MaxValue);
}
