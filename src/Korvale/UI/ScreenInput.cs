using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.UI;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// A screen's input that lives while the screen has the keyboard and gamepad focus: it binds
/// when the navigation group on its own object is enabled and unbinds exactly that when it is
/// disabled, so a screen entered twice still reacts once per action. While a modal overlay (a
/// dialog, the narrator, the raider tips) holds the focus the screen lies beneath it, and the
/// handlers made with <see cref="Key"/> wait until it lets go.
/// </summary>
public abstract class ScreenInput : Component
{
    private NavigationGroup? group;
    private Action? enabledHandler;
    private Action? disabledHandler;

    /// <summary>True between a bind and its unbind.</summary>
    public bool IsBound { get; private set; }

    /// <summary>A modal overlay outside the screen holds the focus: the screen's keys wait.</summary>
    public bool IsCovered => IsCoveredBy(EventSystem.Current, Owner);

    /// <summary>True while <paramref name="events"/> has a modal overlay up that <paramref name="screen"/> does not contain.</summary>
    public static bool IsCoveredBy(EventSystem? events, SceneObject screen) => events is not null && !events.IsWithinScope(screen);

    /// <summary>Wraps a key's handler so that it does nothing while the screen is covered.</summary>
    protected Action<InputActionContext> Key(Action<InputActionContext> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return c =>
        {
            if (!IsCovered)
                handler(c);
        };
    }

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
