using System.Numerics;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A touchscreen with up to <see cref="MaxTouches"/> fingers. Controls: "touch0" to "touch9"
/// and "primaryTouch", each with "position", "delta", "press", "tap", "tapCount" and
/// "startPosition"; "touch*" stands for every finger; "position", "delta", "press" and "tap"
/// are the primary touch's. The primary touch is the finger that went down when no other was
/// down; it stays primary until it lifts. A tap is a touch that lifted within
/// <see cref="InputSettings.DefaultTapTime"/> seconds without moving beyond
/// <see cref="InputSettings.TapRadius"/>; its "tap" control is pressed for one frame.
/// Positions are screen pixels, origin bottom-left, y up. Also answers to "&lt;Pointer&gt;".
/// </summary>
public class Touchscreen : InputDevice
{
    /// <summary>Fingers tracked at once; further fingers are ignored.</summary>
    public const int MaxTouches = 10;

    private const int Press = 0, X = 1, Y = 2, DeltaX = 3, DeltaY = 4, Tap = 5, TapCountField = 6, StartX = 7, StartY = 8;
    private const int Fields = 9;
    private const int PrimaryEntry = MaxTouches;

    private readonly int[] ids = new int[MaxTouches];
    private readonly TouchPhase[] phases = new TouchPhase[MaxTouches];
    private readonly double[] startTimes = new double[MaxTouches];
    private readonly bool[] reported = new bool[MaxTouches];
    private readonly bool[] canceled = new bool[MaxTouches];
    private readonly List<Touch> touches = new(MaxTouches);
    private int primarySlot = -1;
    private double pollTime;
    private double lastTapTime = double.NegativeInfinity;
    private Vector2 lastTapPosition;
    private int lastTapCount;

    public Touchscreen(string name = "Touchscreen")
        : base("Touchscreen", name, (MaxTouches + 1) * Fields)
    {
        for (var e = 0; e <= MaxTouches; e++)
        {
            var prefix = e == PrimaryEntry ? "primaryTouch" : "touch" + e;
            AddEntryControls(prefix, e);
            AddSlotAsPulse(e * Fields + DeltaX);
            AddSlotAsPulse(e * Fields + DeltaY);
            AddSlotAsPulse(e * Fields + Tap);
        }
        var p = PrimaryEntry * Fields;
        AddVector2("position", p + X, p + Y);
        AddVector2("delta", p + DeltaX, p + DeltaY);
        AddControl("press", InputControlType.Button, p + Press);
        AddControl("tap", InputControlType.Button, p + Tap);
        Array.Fill(ids, -1);
    }

    /// <summary>The touchscreen used or added last, or null.</summary>
    public static Touchscreen? Current => World.HasCurrent ? InputSystem.Current.Devices.Touchscreen : null;

    public override string? BaseLayout => "Pointer";

    /// <summary>When off, only the first finger down is tracked. On by default.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Every finger down, plus those that lifted in this frame, in finger-slot order.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Fingers down now.</summary>
    public int ActiveTouchCount
    {
        get
        {
            var n = 0;
            foreach (var t in touches)
            {
                if (t.IsInProgress)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The primary touch, if a finger is primary (down, or lifted this frame).</summary>
    public Touch? PrimaryTouch => primarySlot >= 0 ? MakeTouch(primarySlot) : null;

    /// <summary>Reports, during a poll, that finger <paramref name="id"/> is down at <paramref name="position"/>.</summary>
    protected void ReportTouch(int id, Vector2 position)
    {
        var slot = SlotOf(id);
        if (slot < 0)
        {
            if (!MultiTouchEnabled && AnyInProgress())
                return;
            slot = FreeSlot();
            if (slot < 0)
                return;
            ids[slot] = id;
            phases[slot] = TouchPhase.Began;
            startTimes[slot] = pollTime;
            Set(slot, Press, 1f);
            Set(slot, X, position.X);
            Set(slot, Y, position.Y);
            Set(slot, StartX, position.X);
            Set(slot, StartY, position.Y);
            Set(slot, TapCountField, 0f);
        }
        else if (phases[slot] is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
        {
            var delta = position - Get(slot, X, Y);
            Set(slot, X, position.X);
            Set(slot, Y, position.Y);
            Set(slot, DeltaX, delta.X);
            Set(slot, DeltaY, delta.Y);
            phases[slot] = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        reported[slot] = true;
    }

    /// <summary>Reports, during a poll, that finger <paramref name="id"/> was taken away by the system (no tap).</summary>
    protected void ReportTouchCanceled(int id)
    {
        var slot = SlotOf(id);
        if (slot >= 0)
            canceled[slot] = true;
    }

    private protected override void OnBeginUpdate(double now)
    {
        pollTime = now;
        for (var s = 0; s < MaxTouches; s++)
        {
            if (phases[s] is TouchPhase.Ended or TouchPhase.Canceled)
            {
                phases[s] = TouchPhase.None;
                ids[s] = -1;
                if (primarySlot == s)
                    primarySlot = -1;
            }
            reported[s] = false;
            canceled[s] = false;
        }
    }

    private protected override void OnAfterPoll(double now)
    {
        var anyWasDown = false;
        for (var s = 0; s < MaxTouches; s++)
        {
            if (phases[s] is TouchPhase.Moved or TouchPhase.Stationary)
                anyWasDown = true;
        }
        for (var s = 0; s < MaxTouches; s++)
        {
            if (phases[s] == TouchPhase.None || (reported[s] && !canceled[s]))
                continue;
            if (phases[s] is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            Set(s, Press, 0f);
            if (canceled[s])
            {
                phases[s] = TouchPhase.Canceled;
                continue;
            }
            phases[s] = TouchPhase.Ended;
            var position = Get(s, X, Y);
            if (now - startTimes[s] <= InputSettings.DefaultTapTime &&
                Vector2.Distance(position, Get(s, StartX, StartY)) <= InputSettings.TapRadius)
            {
                var inSeries = now - lastTapTime <= InputSettings.DefaultMultiTapDelay &&
                    Vector2.Distance(position, lastTapPosition) <= InputSettings.TapRadius * 4f;
                lastTapCount = inSeries ? lastTapCount + 1 : 1;
                lastTapTime = now;
                lastTapPosition = position;
                Set(s, Tap, 1f);
                Set(s, TapCountField, lastTapCount);
            }
        }
        if (primarySlot < 0 && !anyWasDown)
        {
            for (var s = 0; s < MaxTouches && primarySlot < 0; s++)
            {
                if (phases[s] == TouchPhase.Began)
                    primarySlot = s;
            }
        }
        if (primarySlot >= 0)
        {
            for (var f = 0; f < Fields; f++)
                SetSlot(PrimaryEntry * Fields + f, State[primarySlot * Fields + f]);
        }
        touches.Clear();
        for (var s = 0; s < MaxTouches; s++)
        {
            if (phases[s] != TouchPhase.None)
                touches.Add(MakeTouch(s));
        }
    }

    private protected override void OnReset()
    {
        Array.Fill(ids, -1);
        Array.Clear(phases);
        primarySlot = -1;
        touches.Clear();
    }

    private Touch MakeTouch(int s) => new(
        ids[s], s, phases[s], Get(s, X, Y), Get(s, DeltaX, DeltaY), Get(s, StartX, StartY), startTimes[s],
        (int)State[s * Fields + TapCountField], State[s * Fields + Tap] >= 0.5f, s == primarySlot);

    private void AddEntryControls(string prefix, int entry)
    {
        var b = entry * Fields;
        AddVector2(prefix + "/position", b + X, b + Y);
        AddVector2(prefix + "/delta", b + DeltaX, b + DeltaY);
        AddVector2(prefix + "/startPosition", b + StartX, b + StartY);
        AddControl(prefix + "/press", InputControlType.Button, b + Press);
        AddControl(prefix + "/tap", InputControlType.Button, b + Tap);
        AddControl(prefix + "/tapCount", InputControlType.Axis, b + TapCountField);
    }

    private bool AnyInProgress()
    {
        for (var s = 0; s < MaxTouches; s++)
        {
            if (phases[s] is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                return true;
        }
        return false;
    }

    private int SlotOf(int id)
    {
        for (var s = 0; s < MaxTouches; s++)
        {
            if (ids[s] == id && phases[s] != TouchPhase.None)
                return s;
        }
        return -1;
    }

    private int FreeSlot()
    {
        for (var s = 0; s < MaxTouches; s++)
        {
            if (phases[s] == TouchPhase.None)
                return s;
        }
        return -1;
    }

    private void Set(int slot, int field, float value) => SetSlot(slot * Fields + field, value);

    private Vector2 Get(int slot, int fx, int fy) => new(State[slot * Fields + fx], State[slot * Fields + fy]);
}
