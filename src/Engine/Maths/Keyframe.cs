namespace Quillmoor.Engine.Maths;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time and the slopes (value per unit time) with
/// which the curve arrives at it and leaves it. An infinite slope makes the segment a step.
/// </summary>
/// <param name="Time">Where the key sits on the curve's time axis.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">Slope arriving from the previous key.</param>
/// <param name="OutTangent">Slope leaving towards the next key.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
