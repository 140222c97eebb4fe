using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>A menu screen's view as the screen changes see it: its focus group, its show and hide and its music.</summary>
public abstract class MenuScreenView : Component, IScreenView
{
    public NavigationGroup? navigationGroup;

    // Kept so every screen change switches the same group object, made again only when the group is replaced.
    private NavigationSwitch? navigationSwitch;

    /// <summary>Null on the screens with one look per menu they open over.</summary>
    protected virtual IShowHideAnimation? ShowHide => null;

    /// <summary>Null where the music playing behind goes on.</summary>
    protected virtual AudioTrack? Music => null;

    IShowHideAnimation? IScreenView.ShowHideAnimation => ShowHide;

    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => Music;
}
