namespace Quillmoor.Engine.UI.Controls;

/// <summary>How a selectable finds its neighbours for keyboard and gamepad navigation.</summary>
[Flags]
public enum NavigationMode
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,

    /// <summary>The nearest selectable in the direction pressed, both axes.</summary>
    Automatic = Horizontal | Vertical,

    /// <summary>The neighbours set in <see cref="UiNavigation"/>.</summary>
    Explicit = 4,
}
