using Quillmoor.Engine.Scenes;
using Quillmoor.UI;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// A screen's input that lives while the screen has the keyboard and gamepad focus: it binds
/// when the navigation group on its own object is enabled and unbinds exactly that when it is
/// disabled, so a screen entered twice still reacts once per action.
/// </summary>
public abstract class ScreenInput : Component
{
    private NavigationGroup? group;
    private Action? enabledHandler;
    private Action? disabledHandler;

    /// <summary>True between a bind and its unbind.</summary>
    public bool IsBound { get; private set; }

    protected override void OnCreate()
    {
        group = GetComponent<NavigationGroup>();
        if (group is null)
            return;
        enabledHandler = OnNavigationGroupEnabled;
        disabledHandler = OnNavigationGroupDisabled;
        group.onNavigationEnabled += enabledHandler;
        group.onNavigationDisabled += disabledHandler;
    }

    protected override void OnDestroy()
    {
        if (group is null)
            return;
        group.onNavigationEnabled -= enabledHandler;
        group.onNavigationDisabled -= disabledHandler;
        OnNavigationGroupDisabled();
    }

    public void OnNavigationGroupEnabled()
    {
        if (IsBound)
            return;
        IsBound = true;
        Bind();
    }

    public void OnNavigationGroupDisabled()
    {
        if (!IsBound)
            return;
        IsBound = false;
        Unbind();
    }

    /// <summary>Enables the screen's action map and adds its handlers.</summary>
    protected abstract void Bind();

    /// <summary>Disables the map and removes exactly what <see cref="Bind"/> added.</summary>
    protected abstract void Unbind();
}
