namespace Quillmoor.Engine.Maths;

/// <summary>An alpha of a <see cref="Gradient"/> at a time in [0, 1].</summary>
/// <param name="Alpha">The alpha.</param>
/// <param name="Time">Where the key sits, from 0 to 1.</param>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
