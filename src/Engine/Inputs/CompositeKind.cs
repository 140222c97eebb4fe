namespace Quillmoor.Engine.Inputs;

/// <summary>The composites a configuration may use.</summary>
internal enum CompositeKind
{
    None,

    /// <summary>"2DVector": up, down, left, right into one 2D value.</summary>
    Vector2D,

    /// <summary>"1DAxis": negative and positive into one value in [minValue, maxValue].</summary>
    Axis1D,
}
