/*
 * Sets the local scale by drawing a separate share for X, Y and Z from a generator made from the
 * seed, so equal seeds and bounds give equal sizes.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>Sizes its object between two scales, per axis, by a seed.</summary>
public sealed class RandomizeScale : Component
{
    public Vector3 minScale = Vector3.One;
    public Vector3 maxScale = Vector3.One;

    public void Randomize(int seed)
    {
        var random = new SeededRandom(seed);
        var r = new Vector3(Draw(random), Draw(random), Draw(random));
        // From 0.8 to 1.25, a share of 0.5 gives 1.025; equal bounds fix that axis.
        Transform.LocalScale = minScale + (maxScale - minScale) * r;
    }

    public void Randomize() => Randomize(DecorationRandom.NextSeed());

    private static float Draw(SeededRandom random) => Math.Clamp((float)random.NextDouble(), 0f, 1f);
}
