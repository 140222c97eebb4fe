namespace Quillmoor.Engine.UI.Controls;

/// <summary>When a scroll view shows its scrollbars.</summary>
public enum ScrollbarVisibility
{
    /// <summary>Always.</summary>
    Permanent,

    /// <summary>Only when the content is larger than the view.</summary>
    AutoHide,

    /// <summary>Only when needed, and the viewport widens over the scrollbar's room while it is hidden.</summary>
    AutoHideAndExpandViewport,
}
