using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>The help and settings screens: one look when opened over the main menu, another over the pause menu.</summary>
public interface IDualScreenView : IScreenView
{
    IShowHideAnimation FromMainMenuShowHideAnimation { get; }

    IShowHideAnimation FromPauseMenuShowHideAnimation { get; }
}
