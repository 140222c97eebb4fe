namespace Quillmoor.Engine.UI.Controls;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>Drags past the end stretch and spring back.</summary>
    Elastic,

    /// <summary>Hard stop at the ends.</summary>
    Clamped,
}
