using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>The pause menu: its second animation hides while help or settings is open over it.</summary>
public interface IPauseMenuView : IScreenView
{
    IShowHideAnimation FromSettingsMenuShowHideAnimation { get; }
}
