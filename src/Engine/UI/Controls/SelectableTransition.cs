namespace Quillmoor.Engine.UI.Controls;

/// <summary>How a selectable's target graphic shows its state.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Fades the target graphic's tint to the state's colour.</summary>
    ColorTint,

    /// <summary>Swaps the target image's sprite for the state's.</summary>
    SpriteSwap,
}
