using Quillmoor.UI;

namespace Quillmoor.Korvale.UI;

/// <summary>A screen's navigation group as the screen changes switch it.</summary>
public sealed class NavigationSwitch(NavigationGroup group) : INavigationSwitch
{
    public NavigationGroup Group { get; } = group;

    public void SetNavigationEnabled(bool enabled) => Group.SetNavigationEnabled(enabled);
}
