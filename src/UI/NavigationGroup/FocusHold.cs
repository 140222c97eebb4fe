using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// The focus held by an overlay that has no group of its own while it is up: the arrows look no
/// further than the overlay, the screen beneath takes no keys and keeps its hands off the
/// selection when the device changes; on release the focus goes back to where it was.
/// </summary>
public sealed class FocusHold
{
    private SceneObject? holder, before, scopeBefore;

    public bool IsHeld => holder is not null;

    /// <summary>Holds the focus in <paramref name="overlay"/> and selects <paramref name="control"/> there when given.</summary>
    public void Take(SceneObject overlay, SceneObject? control)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (EventSystem.Current is not { } events)
            return;
        if (holder is null)
        {
            holder = overlay;
            before = events.CurrentSelected;
            scopeBefore = events.NavigationScope;
            events.NavigationScope = overlay;
        }
        if (control is not null && events.CurrentSelected != control)
            events.SetSelected(control);
    }

    /// <summary>Lets go: the scope and the selection go back, unless something else has taken them since.</summary>
    public void Release()
    {
        if (holder is not { } overlay)
            return;
        holder = null;
        if (EventSystem.Current is { } events)
        {
            if (events.NavigationScope == overlay)
                events.NavigationScope = scopeBefore;
            if (events.CurrentSelected is not { } now || Within(now, overlay))
                events.SetSelected(before is { IsDestroyed: false, IsActiveInScene: true } b && !Within(b, overlay) ? b : null);
        }
        before = scopeBefore = null;
    }

    private static bool Within(SceneObject obj, SceneObject top)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == top)
                return true;
        }
        return false;
    }
}
