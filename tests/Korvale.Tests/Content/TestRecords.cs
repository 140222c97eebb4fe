/*
 * Defines the sample record that the strict reader's tests load, with its nested types and the
 * source-generated JSON metadata. The attributes state rules for the reader to apply, and Check
 * adds the one rule that spans two members. Names are camel case in JSON, so MaxEnemies is
 * "maxEnemies" there.
 */
using System.Text.Json.Serialization;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Tests.Content;

/// <summary>A level-like record with every kind of member the strict reader judges.</summary>
public sealed class TestLevel : IContentChecked
{
    [ContentId("level")]
    public required long Id { get; init; }

    public required string Name { get; init; }

    [ContentRange(1, 100)]
    public int Waves { get; set; } = 1;

    public float Speed { get; set; } = 1;

    /// <summary>
    /// Each element is a reference of its own, so a fault names its index, as in "$.next[1]".
    /// </summary>
    [ContentRef("level")]
    public long[] Next { get; set; } = [];

    [ContentRef("string")]
    public string? Title { get; set; }

    public TestSpawn[] Spawns { get; set; } = [];

    public TestKind Kind { get; set; }

    public string? Note { get; set; }

    public Dictionary<string, int> Counts { get; set; } = [];

    public TestWave? Wave { get; set; }

    public int MinEnemies { get; set; }

    public int MaxEnemies { get; set; }

    public void Check(ContentCheck check)
    {
        // Equal bounds pass, and so do two absent ones (0 and 0), but a minimum of 5 without a
        // maximum is a fault.
        if (MaxEnemies < MinEnemies)
            check.Fault($"maxEnemies {MaxEnemies} is below minEnemies {MinEnemies}", "maxEnemies");
    }
}

public sealed class TestSpawn
{
    public required int X { get; init; }

    [ContentRange(0, 10)]
    public double Delay { get; set; }
}

public enum TestKind
{
    Plain,
    Final,
}

[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(BasicWave), "basic")]
[JsonDerivedType(typeof(TimedWave), "timed")]
public abstract class TestWave
{
    public int Count { get; set; }
}

public sealed class BasicWave : TestWave;

public sealed class TimedWave : TestWave
{
    public required float Seconds { get; init; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectNullableAnnotations = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(TestLevel))]
internal sealed partial class TestJson : JsonSerializerContext;
