using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// Turns pointer and navigation input into UI events, once a frame in the input stage. The
/// newest live event system is <see cref="Current"/>. Pointer: enter and exit along the
/// hierarchy, down to the nearest handler up from the hit, up to whatever took the down,
/// click when the release is over the object that would take it, drag once the pointer moves
/// past <see cref="DragThreshold"/>, drop on what is under the end of a drag, scroll.
/// Navigation: the selected object gets update-selected every frame, then move (with a
/// repeat delay and rate), submit and cancel.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> Live = [];

    private readonly PointerEventData[] pointers = new PointerEventData[3];
    private readonly List<RaycastResult> hits = [];
    private readonly BaseEventData baseData;
    private readonly AxisEventData axisData;
    private SceneObject? selected;
    private bool selecting;
    private bool hasPendingSelection;
    private SceneObject? pendingSelection;
    private BaseEventData? pendingData;
    private bool pointerSeen;
    private int consecutiveMoves;
    private double lastMoveTime;
    private Vector2 lastMove;

    public EventSystem()
    {
        baseData = new BaseEventData(this);
        axisData = new AxisEventData(this);
        for (var i = 0; i < pointers.Length; i++)
            pointers[i] = new PointerEventData(this) { PointerId = -1 - i, Button = (PointerButton)i };
    }

    /// <summary>The input event systems read when none is set on them: the current world's devices.</summary>
    public static IUiInput? DefaultInput { get; set; } = new DeviceUiInput();

    /// <summary>The clipboard input fields use when none is set; the desktop backend sets Raylib's.</summary>
    public static IClipboard DefaultClipboard { get; set; } = new MemoryClipboard();

    /// <summary>The newest live event system, or null.</summary>
    public static EventSystem? Current => Live.Count > 0 ? Live[^1] : null;

    /// <summary>This system's input; falls back to <see cref="DefaultInput"/>.</summary>
    public IUiInput? Input
    {
        get => field ?? DefaultInput;
        set;
    }

    public IClipboard Clipboard
    {
        get => field ?? DefaultClipboard;
        set;
    }

    /// <summary>Selected when navigation starts with nothing selected.</summary>
    public SceneObject? FirstSelected { get; set; }

    /// <summary>
    /// Asked for the object to select when navigation starts with nothing selected and no shown
    /// <see cref="FirstSelected"/>: the focus scopes above the toolkit answer with their own. An
    /// answer outside <see cref="NavigationScope"/> is not taken: the scope's own shown control
    /// nearest its top left is.
    /// </summary>
    public Func<SceneObject?>? NavigationEntry { get; set; }

    /// <summary>The selected object (null once it was destroyed).</summary>
    public SceneObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>When off, no move, submit or cancel events are sent.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds a held direction waits before repeating.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Repeats a second once a held direction repeats.</summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    /// <summary>Seconds between presses that still count towards a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>
    /// When set, automatic navigation only looks for selectables below this object: a modal
    /// overlay holds the focus, and a cancel no control takes goes to it.
    /// </summary>
    public SceneObject? NavigationScope { get; set; }

    /// <summary>
    /// True unless <see cref="NavigationScope"/> is set and <paramref name="obj"/> lies outside it:
    /// the one check by which a screen under a modal overlay knows its keys must wait.
    /// </summary>
    public bool IsWithinScope(SceneObject obj) => NavigationScope is not { } scope || IsBelow(obj, scope);

    /// <summary>True while a selection change is being announced.</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>The state of one pointer button.</summary>
    public PointerEventData GetPointerData(PointerButton button) => pointers[(int)button];

    /// <summary>
    /// Makes <paramref name="obj"/> the selection: the old one is told deselect, the new one select.
    /// A change asked for while one is being announced is applied right after it.
    /// </summary>
    public void SetSelected(SceneObject? obj, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            hasPendingSelection = true;
            pendingSelection = obj;
            pendingData = eventData;
            return;
        }
        selecting = true;
        try
        {
            var rounds = 0;
            while (true)
            {
                if (obj != CurrentSelected)
                {
                    var data = eventData ?? baseData;
                    var old = CurrentSelected;
                    selected = obj;
                    if (old is not null)
                        ExecuteEvents.Execute(old, data, ExecuteEvents.DeselectHandler);
                    if (obj is not null && obj == selected)
                        ExecuteEvents.Execute(obj, data, ExecuteEvents.SelectHandler);
                }
                if (!hasPendingSelection)
                    break;
                if (++rounds > 8)
                {
                    Log.Warning("EventSystem: selection keeps changing from inside select handlers; stopped.");
                    hasPendingSelection = false;
                    break;
                }
                hasPendingSelection = false;
                obj = pendingSelection;
                eventData = pendingData;
                pendingSelection = null;
                pendingData = null;
            }
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Every UI element under a screen point, front to back, into <paramref name="results"/>.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        UiRaycaster.RaycastAll(screenPoint, results);
    }

    /// <summary>Every UI element under the pointer of <paramref name="eventData"/>, front to back.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>True when a UI element that takes rays is under the screen point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        UiRaycaster.RaycastAll(screenPoint, hits);
        var over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    /// <summary>True when a UI element is under the pointer as of this frame's processing.</summary>
    public bool IsPointerOverUi() => pointers[0].PointerCurrentRaycast.IsValid;

    /// <summary>Reads this frame's input and sends the events. Run by <see cref="UiEventsSystem"/>.</summary>
    public void Process()
    {
        var input = Input;
        if (input is null)
            return;
        try
        {
            var now = World.HasCurrent ? World.Current.Time.UnscaledNow : 0.0;
            var used = false;
            if (CurrentSelected is { IsActiveInScene: true } sel)
            {
                baseData.Reset();
                ExecuteEvents.Execute(sel, baseData, ExecuteEvents.UpdateSelectedHandler);
                used = baseData.Used;
            }
            if (input.PointerPresent)
                ProcessPointer(input, now);
            else
                PointerGone();
            if (SendNavigationEvents && !used)
                ProcessNavigation(input, now);
        }
        finally
        {
            input.EndFrame();
        }
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        UiSystems.Ensure(World.Current);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        PointerGone();
    }

    private void ProcessPointer(IUiInput input, double now)
    {
        var position = input.PointerPosition;
        UiRaycaster.RaycastAll(position, hits);
        var first = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        for (var i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            p.Reset();
            p.Delta = pointerSeen ? position - p.Position : Vector2.Zero;
            p.Position = position;
            p.ScrollDelta = i == 0 ? input.ScrollDelta : Vector2.Zero;
            p.PointerCurrentRaycast = first;
        }
        pointerSeen = true;

        var left = pointers[0];
        HandleEnterExit(left, first.Object);
        for (var i = 0; i < pointers.Length; i++)
        {
            var b = (PointerButton)i;
            ProcessPress(pointers[i], input.GetButtonDown(b), input.GetButtonUp(b), now);
            ProcessDrag(pointers[i]);
        }
        if (left.ScrollDelta != Vector2.Zero && first.Object is not null)
            ExecuteEvents.ExecuteHierarchy(first.Object, left, ExecuteEvents.ScrollHandler);
    }

    private void ProcessPress(PointerEventData p, bool pressed, bool released, double now)
    {
        var over = p.PointerCurrentRaycast.Object;
        if (pressed)
        {
            p.EligibleForClick = true;
            p.Delta = Vector2.Zero;
            p.Dragging = false;
            p.UseDragThreshold = true;
            p.PressPosition = p.Position;
            p.PointerPressRaycast = p.PointerCurrentRaycast;

            // A press away from the selection deselects it.
            if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelected)
                SetSelected(null, p);

            var newPressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDownHandler);
            var newClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            newPressed ??= newClick;
            if (newPressed is not null && newPressed == p.LastPress && now - p.ClickTime < MultiClickTime)
                p.ClickCount++;
            else
                p.ClickCount = 1;
            p.ClickTime = now;
            p.PointerPress = newPressed;
            p.RawPointerPress = over;
            p.PointerClick = newClick;
            p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (p.PointerDrag is not null)
                ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDragHandler);
        }
        if (released)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (p.PointerClick is not null && p.PointerClick == clickHandler && p.EligibleForClick)
                ExecuteEvents.Execute(p.PointerClick, p, ExecuteEvents.PointerClickHandler);
            if (p.PointerDrag is not null && p.Dragging)
                ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.DropHandler);
            p.EligibleForClick = false;
            p.LastPress = p.PointerPress;
            p.PointerPress = null;
            p.RawPointerPress = null;
            p.PointerClick = null;
            if (p.PointerDrag is not null && p.Dragging)
                ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
            p.Dragging = false;
            p.PointerDrag = null;
        }
    }

    private void ProcessDrag(PointerEventData p)
    {
        if (p.PointerDrag is null || !p.IsPointerMoving)
            return;
        if (!p.Dragging && (!p.UseDragThreshold || (p.PressPosition - p.Position).LengthSquared() >= DragThreshold * DragThreshold))
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
        }
        if (!p.Dragging)
            return;
        if (p.PointerPress != p.PointerDrag)
        {
            // Dragging something other than what took the press: that press will never click.
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
            p.PointerClick = null;
        }
        if (p.PointerDrag is not null)
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private static void HandleEnterExit(PointerEventData p, SceneObject? target)
    {
        if (target is null || p.PointerEnter is null)
        {
            for (var i = 0; i < p.Hovered.Count; i++)
                ExecuteEvents.Execute(p.Hovered[i], p, ExecuteEvents.PointerExitHandler);
            p.Hovered.Clear();
            if (target is null)
            {
                p.PointerEnter = null;
                return;
            }
        }
        if (p.PointerEnter == target)
            return;
        var common = CommonRoot(p.PointerEnter, target);
        for (var t = p.PointerEnter; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t, p, ExecuteEvents.PointerExitHandler);
            p.Hovered.Remove(t);
        }
        p.PointerEnter = target;
        for (var t = target; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t, p, ExecuteEvents.PointerEnterHandler);
            p.Hovered.Add(t);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                    return x;
            }
        }
        return null;
    }

    private void PointerGone()
    {
        foreach (var p in pointers)
        {
            if (p.PointerDrag is not null && p.Dragging)
                ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
            if (p.PointerPress is not null)
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.Dragging = false;
            p.PointerDrag = null;
            p.PointerPress = null;
            p.RawPointerPress = null;
            p.PointerClick = null;
            p.EligibleForClick = false;
            p.PointerCurrentRaycast = default;
        }
        HandleEnterExit(pointers[0], null);
        pointerSeen = false;
    }

    private void ProcessNavigation(IUiInput input, double now)
    {
        var move = input.Move;
        if (move.LengthSquared() < 0.01f)
        {
            consecutiveMoves = 0;
        }
        else
        {
            var similar = Vector2.Dot(move, lastMove) > 0f;
            var allow = !similar || consecutiveMoves == 0
                || now > lastMoveTime + (consecutiveMoves == 1 ? RepeatDelay : 1.0 / Math.Max(0.01f, InputActionsPerSecond));
            if (allow)
            {
                var dir = DirectionOf(move);
                if (dir != MoveDirection.None)
                {
                    if (!similar)
                        consecutiveMoves = 0;
                    if (CurrentSelected is null && (FirstSelected is { IsActiveInScene: true } ? FirstSelected : ScopedEntry()) is { } first)
                    {
                        SetSelected(first);
                    }
                    else
                    {
                        axisData.Reset();
                        axisData.MoveVector = move;
                        axisData.MoveDirection = dir;
                        ExecuteEvents.Execute(CurrentSelected, axisData, ExecuteEvents.MoveHandler);
                    }
                    consecutiveMoves++;
                    lastMoveTime = now;
                    lastMove = move;
                }
            }
        }
        if (input.SubmitPressed && CurrentSelected is { } s)
        {
            baseData.Reset();
            ExecuteEvents.Execute(s, baseData, ExecuteEvents.SubmitHandler);
        }
        if (input.CancelPressed)
        {
            baseData.Reset();
            // A cancel no selected control takes is the modal overlay's: a dialog answers it.
            var taken = CurrentSelected is { } c && ExecuteEvents.Execute(c, baseData, ExecuteEvents.CancelHandler);
            if (!taken && NavigationScope is { IsDestroyed: false, IsActiveInScene: true } scope)
                ExecuteEvents.Execute(scope, baseData, ExecuteEvents.CancelHandler);
        }
    }

    private SceneObject? ScopedEntry()
    {
        var entry = NavigationEntry?.Invoke();
        if (NavigationScope is not { } scope || entry is not null && IsBelow(entry, scope))
            return entry;
        Selectable? best = null;
        foreach (var s in Selectable.AllSelectables)
        {
            if (s.Navigation.Mode == NavigationMode.None || !s.IsInteractable() || !s.Owner.IsActiveInScene || !IsBelow(s.Owner, scope))
                continue;
            var at = s.Transform.Position;
            var bestAt = best?.Transform.Position ?? default;
            if (best is null || at.Y > bestAt.Y + 4f || (MathF.Abs(at.Y - bestAt.Y) <= 4f && at.X < bestAt.X))
                best = s;
        }
        return best?.Owner;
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

    private static MoveDirection DirectionOf(Vector2 move)
    {
        const float deadZone = 0.6f;
        if (move.LengthSquared() < deadZone * deadZone)
            return MoveDirection.None;
        if (MathF.Abs(move.X) > MathF.Abs(move.Y))
            return move.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return move.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
