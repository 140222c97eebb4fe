using System.Numerics;
using Quillmoor.Core;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The items' draws, all from the game's seeded source.</summary>
internal static class ItemRandom
{
    /// <summary>The game's source; outside a game a fixed one, so draws stay repeatable.</summary>
    public static SeededRandom Source => Root.Instance?.random ?? new SeededRandom(0);

    public static float Range(float min, float max) => RandomUtils.Range(Source, min, max);

    /// <summary>A point on the unit sphere, even over its surface.</summary>
    public static Vector3 OnUnitSphere()
    {
        var random = Source;
        var z = RandomUtils.Range(random, -1f, 1f);
        var angle = RandomUtils.Range(random, 0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }
}
