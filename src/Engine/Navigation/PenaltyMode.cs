namespace Quillmoor.Engine.Navigation;

/// <summary>How a graph update changes the penalty of the cells it covers.</summary>
public enum PenaltyMode
{
    /// <summary>Penalties stay as they are.</summary>
    Keep,

    /// <summary>Penalties become the update's value.</summary>
    Set,

    /// <summary>The update's value is added (saturating).</summary>
    Add,
}
