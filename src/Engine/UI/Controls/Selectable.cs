using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// Base of the controls: interactable or not (a canvas group above can also make it not),
/// selectable by pointer and navigation, showing its state (normal, highlighted, pressed,
/// selected, disabled) through <see cref="DoStateTransition"/>. That hook is called on pointer
/// enter and exit, down and up, select and deselect, a change of interactability, and (instant)
/// on enable; the base fades the target graphic's tint or swaps its sprite, and a subclass can
/// call it or skip it.
/// </summary>
public class Selectable : Component, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private static readonly List<Selectable> All = [];
    private static int seenGroupVersion = -1;

    private bool interactable = true;
    private bool groupsAllowInteraction = true;
    private bool isPointerInside;
    private bool isPointerDown;
    private bool hasSelection;

    /// <summary>Every live selectable, in the order they came alive.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => All;

    public UiNavigation Navigation { get; set; } = UiNavigation.Default;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic the transition changes (usually the background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The target graphic when it is an image.</summary>
    public UiImage? Image => TargetGraphic as UiImage;

    /// <summary>The control's own flag; see <see cref="IsInteractable"/> for the groups' say.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            OnInteractableChanged();
        }
    }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (isPointerDown)
                return SelectionState.Pressed;
            if (hasSelection)
                return SelectionState.Selected;
            if (isPointerInside)
                return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && groupsAllowInteraction;

    /// <summary>True while held down by the pointer.</summary>
    public bool IsPressed() => IsActiveAndEnabled && IsInteractable() && isPointerDown;

    /// <summary>True while the pointer is over it.</summary>
    public bool IsHighlighted() => IsActiveAndEnabled && IsInteractable() && isPointerInside;

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select()
    {
        if (EventSystem.Current is not { } es || es.AlreadySelecting && es.CurrentSelected == Owner)
            return;
        es.SetSelected(Owner);
    }

    /// <summary>The best selectable in world direction <paramref name="direction"/>: ahead of this one's edge, near and along the line; within <paramref name="scope"/> when given.</summary>
    public Selectable? FindSelectable(Vector3 direction, SceneObject? scope = null)
    {
        if (direction.LengthSquared() < 1e-12f)
            return null;
        direction = Vector3.Normalize(direction);
        var tr = Transform;
        var localDir = Vector3.Transform(direction, Quaternion.Inverse(tr.Rotation));
        var start = tr.TransformPoint(EdgePoint(GetComponent<RectTransform>(), localDir));
        var best = float.NegativeInfinity;
        Selectable? pick = null;
        for (var i = 0; i < All.Count; i++)
        {
            var s = All[i];
            if (s == this || !s.IsInteractable() || s.Navigation.Mode == NavigationMode.None)
                continue;
            if (scope is not null && !IsBelow(s.Owner, scope))
                continue;
            var rt = s.GetComponent<RectTransform>();
            var centre = rt is null ? Vector3.Zero : new Vector3(rt.Rect.Center, 0f);
            var toIt = s.Transform.TransformPoint(centre) - start;
            var dot = Vector3.Dot(direction, toIt);
            if (dot <= 0f)
                continue;
            var score = dot / toIt.LengthSquared();
            if (score > best)
            {
                best = score;
                pick = s;
            }
        }
        return pick;
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(n => n.SelectOnLeft, NavigationMode.Horizontal, -Vector3.UnitX);

    public virtual Selectable? FindSelectableOnRight() => Find(n => n.SelectOnRight, NavigationMode.Horizontal, Vector3.UnitX);

    public virtual Selectable? FindSelectableOnUp() => Find(n => n.SelectOnUp, NavigationMode.Vertical, Vector3.UnitY);

    public virtual Selectable? FindSelectableOnDown() => Find(n => n.SelectOnDown, NavigationMode.Vertical, -Vector3.UnitY);

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDirection switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next is { IsActiveAndEnabled: true })
        {
            eventData.Use();
            eventData.EventSystem?.SetSelected(next.Owner, eventData);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None && eventData.EventSystem is { } es)
            es.SetSelected(Owner, eventData);
        isPointerDown = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        isPointerDown = false;
        EvaluateAndTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransition();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransition();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransition();
    }

    /// <summary>Catches every selectable up with canvas-group changes; run by the layout pass.</summary>
    internal static void RefreshStates()
    {
        if (seenGroupVersion == CanvasGroup.Version)
            return;
        seenGroupVersion = CanvasGroup.Version;
        for (var i = 0; i < All.Count; i++)
            All[i].RefreshGroups();
    }

    /// <summary>
    /// Shows <paramref name="state"/>: fades the target graphic's tint or swaps its sprite.
    /// Subclasses may replace this, or call it and add their own.
    /// </summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // Only the object's activity counts: a control switched off alone still clears its tint to normal.
        if (IsDestroyed || !Owner.IsActiveInScene)
            return;
        switch (Transition)
        {
            case SelectableTransition.ColorTint when TargetGraphic is { } g:
            {
                var colors = Colors;
                g.CrossFadeColor(colors.For(state) * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, true, true);
                break;
            }
            case SelectableTransition.SpriteSwap when TargetGraphic is UiImage image:
                image.OverrideSprite = SpriteState.For(state);
                break;
        }
    }

    /// <summary>Works out the state and shows it.</summary>
    protected void EvaluateAndTransition(bool instant = false)
    {
        if (!IsActiveAndEnabled)
            return;
        DoStateTransition(CurrentSelectionState, instant);
    }

    protected override void OnEnable()
    {
        All.Add(this);
        groupsAllowInteraction = CanvasGroup.AllowsInteraction(Owner);
        hasSelection = EventSystem.Current?.CurrentSelected == Owner;
        EvaluateAndTransition(instant: true);
    }

    protected override void OnDisable()
    {
        All.Remove(this);
        isPointerInside = isPointerDown = hasSelection = false;
        DoStateTransition(SelectionState.Normal, true);
    }

    private void OnInteractableChanged()
    {
        if (!IsInteractable() && EventSystem.Current is { } es && es.CurrentSelected == Owner && !es.AlreadySelecting)
            es.SetSelected(null);
        EvaluateAndTransition();
    }

    private void RefreshGroups()
    {
        var allows = CanvasGroup.AllowsInteraction(Owner);
        if (allows == groupsAllowInteraction)
            return;
        groupsAllowInteraction = allows;
        OnInteractableChanged();
    }

    private Selectable? Find(Func<UiNavigation, Selectable?> explicitPick, NavigationMode axis, Vector3 localDirection)
    {
        var nav = Navigation;
        if (nav.Mode == NavigationMode.Explicit)
            return explicitPick(nav);
        if ((nav.Mode & axis) == 0)
            return null;
        return FindSelectable(Vector3.Transform(localDirection, Transform.Rotation), EventSystem.Current?.NavigationScope);
    }

    private static bool IsBelow(SceneObject obj, SceneObject scope)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == scope)
                return true;
        }
        return false;
    }

    private static Vector3 EdgePoint(RectTransform? rect, Vector3 dir)
    {
        if (rect is null)
            return Vector3.Zero;
        var d = new Vector2(dir.X, dir.Y);
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (m > 0f)
            d /= m;
        var r = rect.Rect;
        return new Vector3(r.Center + r.Size * d * 0.5f, 0f);
    }
}
