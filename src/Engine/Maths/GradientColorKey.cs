namespace Quillmoor.Engine.Maths;

/// <summary>A colour of a <see cref="Gradient"/> at a time in [0, 1]; its alpha is ignored (alpha keys carry alpha).</summary>
/// <param name="Color">The colour.</param>
/// <param name="Time">Where the key sits, from 0 to 1.</param>
public readonly record struct GradientColorKey(Color Color, float Time);
