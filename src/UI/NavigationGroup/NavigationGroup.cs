using System.Numerics;
using Quillmoor.Core.Input;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// The keyboard and gamepad selection scope of one screen, panel or tab page. Only groups
/// whose navigation is enabled take input; a group remembers the control selected in it last
/// and selects it again when it gets the focus back. Under a pointer scheme (mouse or touch)
/// nothing stays highlighted; a keyboard or gamepad scheme brings the selection back. The
/// keyboard shares its scheme with the mouse, so the first arrow pressed with nothing selected
/// selects the entry of the group given the focus last.
/// </summary>
public class NavigationGroup : Component, IControlSchemeChangedHandler
{
    private static readonly List<NavigationGroup> Live = [];
    private static readonly Func<SceneObject?> FocusedEntry = EntryOfFocused;
    private static long focusCount;

    /// <summary>Selected when the group has nothing remembered; may be empty.</summary>
    public SceneObject? firstSelected;

    /// <summary>The remembered selection.</summary>
    public SceneObject? lastSelected;

    /// <summary>
    /// Off for a screen whose arrows belong to something else (the camera): an arrow then
    /// selects nothing in it, and a keyboard reaches its controls by their keys.
    /// </summary>
    public bool arrowsEnter = true;

    private long focusOrder;

    private CanvasGroup? uiGroup;
    private bool isPointerInput;
    private bool interactable;

    /// <summary>Raised when navigation is enabled.</summary>
    public event Action? onNavigationEnabled;

    /// <summary>Raised when navigation is disabled.</summary>
    public event Action? onNavigationDisabled;

    /// <summary>Every live group, in the order they were created (inactive ones too).</summary>
    public static IReadOnlyList<NavigationGroup> Groups => Live;

    /// <summary>Navigation enabled, as last set by <see cref="SetNavigationEnabled"/>.</summary>
    public bool Interactable => interactable;

    /// <summary>The last control scheme reported was a pointer scheme.</summary>
    public bool IsPointerInput => isPointerInput;

    /// <summary>The group given the focus last that still has it and is shown, or null.</summary>
    public static NavigationGroup? Focused
    {
        get
        {
            NavigationGroup? best = null;
            foreach (var g in Live)
            {
                if (g.interactable && !g.IsDestroyed && g.Owner.IsActiveInScene && CanvasGroup.AllowsInteraction(g.Owner) && (best is null || g.focusOrder > best.focusOrder))
                    best = g;
            }
            return best;
        }
    }

    /// <summary>
    /// What the group selects when it is entered: the remembered control, else the first one,
    /// else its shown control nearest the top left, whichever of them can be used now.
    /// </summary>
    public SceneObject? Entry()
    {
        if (Usable(lastSelected))
            return lastSelected;
        if (Usable(firstSelected))
            return firstSelected;
        Selectable? best = null;
        var bestAt = Vector3.Zero;
        foreach (var s in Selectable.AllSelectables)
        {
            if (s.Navigation.Mode == NavigationMode.None || !Usable(s.Owner) || s.Owner.GetComponentInParent<NavigationGroup>() != this)
                continue;
            var at = s.Transform.Position;
            // Rows read top to bottom, then left to right; a few pixels of height are one row.
            if (best is null || at.Y > bestAt.Y + 4f || (MathF.Abs(at.Y - bestAt.Y) <= 4f && at.X < bestAt.X))
            {
                best = s;
                bestAt = at;
            }
        }
        return best?.Owner;
    }

    private CanvasGroup UiGroup
    {
        get
        {
            if (uiGroup is { IsDestroyed: false })
                return uiGroup;
            uiGroup = GetComponent<CanvasGroup>();
            if (uiGroup is null)
            {
                uiGroup = Owner.AddComponent<CanvasGroup>();
                uiGroup.Interactable = Owner.IsActiveInScene && interactable;
            }
            return uiGroup;
        }
    }

    /// <summary>Gives the group the focus (selecting its remembered control) or takes it away (remembering it).</summary>
    public void SetNavigationEnabled(bool enabled)
    {
        if (enabled)
            Enable();
        else
            Disable();
    }

    public void OnControlSchemeChanged(InputControlScheme scheme)
    {
        if (scheme is null)
            return;
        var mouse = Mouse.Current;
        var touch = Touchscreen.Current;
        var pointer = (mouse is not null && scheme.SupportsDevice(mouse)) || (touch is not null && scheme.SupportsDevice(touch));
        isPointerInput = pointer;
        if (!interactable || IsDestroyed || !Owner.IsActiveInScene)
            return;
        // An overlay holding the focus keeps it on any device: the group beneath neither takes nor drops it.
        if (EventSystem.Current is { } events && !events.IsWithinScope(Owner))
            return;
        if (pointer)
        {
            DeselectSceneObject();
        }
        else if (Focused is not { } focused || focused == this || focused.Entry() is null)
        {
            // Only the group in front takes the selection back: not a screen under an open panel.
            lastSelected ??= firstSelected;
            SelectSceneObject(lastSelected);
        }
    }

    /// <summary>Keeps the event system's selection as <see cref="lastSelected"/> when it lies in this group and not in a nested one.</summary>
    public void CacheSelectedSceneObject()
    {
        if (IsDestroyed || !Owner.IsActiveInScene || !UiGroup.Interactable)
            return;
        if (EventSystem.Current?.CurrentSelected is { } selected && selected.GetComponentInParent<NavigationGroup>() == this)
            lastSelected = selected;
    }

    public void SelectUp() => SelectFound(FindSelectableOnUp());

    public void SelectDown() => SelectFound(FindSelectableOnDown());

    public void SelectLeft() => SelectFound(FindSelectableOnLeft());

    public void SelectRight() => SelectFound(FindSelectableOnRight());

    public Selectable? FindSelectableOnUp() => FindSelectable(Vector3.UnitY);

    public Selectable? FindSelectableOnDown() => FindSelectable(-Vector3.UnitY);

    public Selectable? FindSelectableOnLeft() => FindSelectable(-Vector3.UnitX);

    public Selectable? FindSelectableOnRight() => FindSelectable(Vector3.UnitX);

    /// <summary>The selected control's neighbour in <paramref name="direction"/>, only when it lies inside this group.</summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        if (EventSystem.Current?.CurrentSelected?.GetComponent<Selectable>() is not { } current)
            return null;
        // The four axes go through the control's own navigation settings (explicit links included).
        Selectable? next;
        if (direction == Vector3.UnitY)
            next = current.FindSelectableOnUp();
        else if (direction == -Vector3.UnitY)
            next = current.FindSelectableOnDown();
        else if (direction == -Vector3.UnitX)
            next = current.FindSelectableOnLeft();
        else if (direction == Vector3.UnitX)
            next = current.FindSelectableOnRight();
        else
            next = current.FindSelectable(direction);
        if (next is null || next.IsDestroyed)
            return null;
        for (var o = next.Owner; o is not null; o = o.Parent)
        {
            if (o == Owner)
                return next;
        }
        return null;
    }

    protected override void OnCreate() => Live.Add(this);

    protected override void OnEnable() => UiGroup.Interactable = interactable;

    protected override void OnDisable()
    {
        // An object on its way out keeps whatever group it has; nothing is added to it.
        if (uiGroup is { IsDestroyed: false } g)
            g.Interactable = false;
        else if (!Owner.IsDestroyed)
            UiGroup.Interactable = false;
    }

    protected override void OnDestroy() => Live.Remove(this);

    private void Enable()
    {
        interactable = true;
        focusOrder = ++focusCount;
        // Every group that still owns the selection keeps it, so a panel opened over a screen
        // lets the screen reselect the same control later. A handler may add or remove groups.
        for (var i = 0; i < Live.Count; i++)
            Live[i].CacheSelectedSceneObject();
        UiGroup.Interactable = Owner.IsActiveInScene && interactable;
        lastSelected ??= firstSelected;
        var es = EventSystem.Current;
        if (es is not null)
            es.NavigationEntry = FocusedEntry;
        if (lastSelected is { } remembered)
        {
            es?.SetSelected(remembered);
            Notify(remembered, select: true);
        }
        else
        {
            es?.SetSelected(null);
        }
        Raise(onNavigationEnabled);
        // A handler may have taken the focus away again.
        if (!interactable)
            return;
        if (isPointerInput)
            DeselectSceneObject();
        else
            SelectSceneObject(lastSelected);
    }

    private void Disable()
    {
        interactable = false;
        CacheSelectedSceneObject();
        if (!IsDestroyed)
            UiGroup.Interactable = false;
        Raise(onNavigationDisabled);
    }

    private static SceneObject? EntryOfFocused() => Focused is { arrowsEnter: true } g ? g.Entry() : null;

    private static bool Usable(SceneObject? obj) =>
        obj is { IsDestroyed: false, IsActiveInScene: true } && obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s && s.IsInteractable();

    private void SelectFound(Selectable? found)
    {
        if (found is not null)
            SelectSceneObject(found.Owner);
    }

    private static void SelectSceneObject(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Notify(obj, select: true);
        EventSystem.Current?.SetSelected(obj);
    }

    private static void DeselectSceneObject()
    {
        if (EventSystem.Current is not { } es)
            return;
        if (es.CurrentSelected is { } selected)
            Notify(selected, select: false);
        es.SetSelected(null);
    }

    // The toolkit's select and deselect notifications, sent without event data.
    private static void Notify(SceneObject obj, bool select)
    {
        if (obj.IsDestroyed || obj.GetComponent<Selectable>() is not { } control)
            return;
        if (select)
            control.OnSelect(null!);
        else
            control.OnDeselect(null!);
    }

    private void Raise(Action? handlers)
    {
        if (handlers is null)
            return;
        // One failing handler must not stop the others nor leave the group half switched.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}
