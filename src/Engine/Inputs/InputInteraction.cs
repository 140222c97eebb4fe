namespace Quillmoor.Engine.Inputs;

/// <summary>
/// Turns one binding's actuation over time into started, performed and canceled steps. Each
/// bound control gets its own copy (see <see cref="Clone"/>). The phases, settled once:
/// <list type="bullet">
/// <item>Press (behavior 0, the default): started and performed on press, canceled on release.</item>
/// <item>Press(behavior=1): started on press, performed on release.</item>
/// <item>Press(behavior=2): started and performed on press, performed again on release.</item>
/// <item>Hold(duration): started on press, performed once held for the duration, canceled on
/// release (before the duration, and also after it).</item>
/// <item>Tap(duration): started on press, performed on a release within the duration, canceled
/// once held longer.</item>
/// <item>SlowTap(duration): started on press, performed on a release after at least the duration,
/// canceled on an earlier release.</item>
/// <item>MultiTap(tapCount, tapTime, tapDelay): started on the first press, performed on the
/// release of the tapCount-th tap; canceled when a press lasts longer than tapTime or the next
/// press is more than tapDelay after a release.</item>
/// </list>
/// Every interaction also takes pressPoint; release is at <see cref="InputSettings.ReleaseFraction"/> of it.
/// </summary>
internal abstract class InputInteraction
{
    public static readonly string[] KnownNames = ["Press", "Hold", "Tap", "SlowTap", "MultiTap"];

    protected InputInteraction(string name, float pressPoint)
    {
        Name = name;
        PressPoint = pressPoint;
        ReleasePoint = pressPoint * InputSettings.ReleaseFraction;
    }

    public string Name { get; }

    protected float PressPoint { get; }

    protected float ReleasePoint { get; }

    protected Step State { get; set; }

    protected double StartTime { get; set; }

    protected enum Step
    {
        Waiting,
        Pressed,
        Performed,
        Released,
        WaitRelease,
    }

    /// <summary>Looks at the binding's actuation at unscaled time <paramref name="now"/>.</summary>
    public abstract void Process(float magnitude, double now, IInteractionSink sink);

    public void Reset()
    {
        State = Step.Waiting;
        StartTime = 0;
        OnReset();
    }

    /// <summary>A fresh copy with the same parameters, for another control.</summary>
    public InputInteraction Clone()
    {
        var copy = (InputInteraction)MemberwiseClone();
        copy.Reset();
        return copy;
    }

    /// <summary>Builds the interaction a call names; null (with faults added) when unknown or malformed.</summary>
    public static InputInteraction? Create(NamedCall call, List<string> faults)
    {
        var before = faults.Count;
        var pressPoint = call.Float("pressPoint", InputSettings.DefaultPressPoint, faults, 0.001f, 1f);
        InputInteraction? result;
        switch (call.Name.ToLowerInvariant())
        {
            case "press":
                result = new PressInteraction(call.Int("behavior", 0, faults, 0, 2), pressPoint);
                break;
            case "hold":
                result = new HoldInteraction(call.Float("duration", InputSettings.DefaultHoldTime, faults, 0f, 600f), pressPoint);
                break;
            case "tap":
                result = new TapInteraction(call.Float("duration", InputSettings.DefaultTapTime, faults, 0.001f, 600f), pressPoint);
                break;
            case "slowtap":
                result = new SlowTapInteraction(call.Float("duration", InputSettings.DefaultSlowTapTime, faults, 0f, 600f), pressPoint);
                break;
            case "multitap":
            {
                var count = call.Int("tapCount", InputSettings.DefaultTapCount, faults, 1, 100);
                var tapTime = call.Float("tapTime", InputSettings.DefaultTapTime, faults, 0.001f, 600f);
                var tapDelay = call.Float("tapDelay", InputSettings.DefaultMultiTapDelay * tapTime / InputSettings.DefaultTapTime,
                    faults, 0.001f, 600f);
                result = new MultiTapInteraction(count, tapTime, tapDelay, pressPoint);
                break;
            }
            default:
                faults.Add($"unknown interaction '{call.Name}' (known: {string.Join(", ", KnownNames)})");
                return null;
        }
        call.ReportUnknown(faults);
        return faults.Count == before ? result : null;
    }

    protected virtual void OnReset()
    {
    }
}
