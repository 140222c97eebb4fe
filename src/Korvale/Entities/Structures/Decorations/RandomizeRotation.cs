using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>Turns its object to a yaw picked by a seed.</summary>
public sealed class RandomizeRotation : Component
{
    public void Randomize(int seed) =>
        Transform.Rotation = Rotation3.Euler(0f, RandomUtils.Range(new SeededRandom(seed), 0f, 360f), 0f);

    public void Randomize() => Randomize(DecorationRandom.NextSeed());
}
