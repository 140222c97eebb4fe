namespace Quillmoor.Engine.UI.Controls;

/// <summary>What a selectable shows: the numbers are fixed (0 normal to 4 disabled).</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
