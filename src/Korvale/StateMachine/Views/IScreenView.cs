using Quillmoor.Core.Animation;
using Quillmoor.Korvale.Audio;

namespace Quillmoor.Korvale;

/// <summary>A screen's view as the screen changes drive it: its animation, its focus group and its music.</summary>
public interface IScreenView
{
    /// <summary>The view's show and hide; null on the help and settings screens, which have two of their own.</summary>
    IShowHideAnimation? ShowHideAnimation { get; }

    /// <summary>Null on the loading and transition covers.</summary>
    INavigationSwitch? NavigationGroup { get; }

    /// <summary>The screen's track, on the eight views that hold one.</summary>
    AudioTrack? Music { get; }
}
