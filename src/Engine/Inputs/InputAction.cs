using System.Numerics;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A named action of an action map ("Move", "Jump"), bound to controls. Enabled, it watches its
/// controls every frame and raises <see cref="Started"/>, <see cref="Performed"/> and
/// <see cref="Canceled"/> as its type (<see cref="InputActionType"/>) and interactions decide.
/// A binding's own interactions take precedence over the action's; bindings without either
/// follow the action's type. Value and Button actions follow the most actuated control.
/// Without an initial state check, a control already held when the action is enabled is
/// ignored until it has been released once.
/// </summary>
public sealed class InputAction : IInteractionSink
{
    private readonly List<InputBinding> bindings = [];
    private readonly List<BindingSource> sources = [];
    private readonly List<InputControl> controls = [];
    private readonly List<InputControl> scratchControls = [];
    private Action<InputActionContext>[] started = [];
    private Action<InputActionContext>[] performed = [];
    private Action<InputActionContext>[] canceled = [];
    private bool usesInteractions;
    private int resolvedDevices = -1;
    private int resolvedMasks = -1;
    private BindingSource? active;
    private BindingSource? current;
    private InputInteraction? driver;
    private BindingSource? driverSource;
    private Vector2 lastReported;
    private double startTime;
    private bool pressed;
    private int pressedChangedAt = -1;
    private int performedAt = -1;

    internal InputAction(InputActionMap map, string name, string id, InputActionType type, string expectedControlType,
        string interactions, string processors, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        Interactions = interactions;
        Processors = processors;
        InitialStateCheck = initialStateCheck;
    }

    public InputActionMap Map { get; }

    public string Name { get; }

    public string Id { get; }

    public InputActionType Type { get; }

    /// <summary>"Button", "Axis", "Vector2" or empty.</summary>
    public string ExpectedControlType { get; }

    /// <summary>The interactions on the action itself, as written.</summary>
    public string Interactions { get; }

    public string Processors { get; }

    public bool InitialStateCheck { get; }

    /// <summary>The action's bindings in configuration order, composites followed by their parts.</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Enabled { get; private set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True while started or performed.</summary>
    public bool IsInProgress => Phase is InputActionPhase.Started or InputActionPhase.Performed;

    /// <summary>The controls the bindings resolve to now (empty while disabled).</summary>
    public IReadOnlyList<InputControl> Controls => controls;

    /// <summary>The control now driving the action, or null.</summary>
    public InputControl? ActiveControl => (driverSource ?? active)?.ActiveControl;

    internal InputSystem? System { get; private set; }

    internal InputInteraction[] InteractionList { get; set; } = [];

    internal InputProcessor[] ProcessorList { get; set; } = [];

    private bool Is2D => ExpectedControlType.Equals("Vector2", StringComparison.OrdinalIgnoreCase) ||
        (ExpectedControlType.Length == 0 && sources.Count > 0 && sources[0].Is2D);

    public event Action<InputActionContext> Started
    {
        add => started = Add(started, value);
        remove => started = Remove(started, value);
    }

    public event Action<InputActionContext> Performed
    {
        add => performed = Add(performed, value);
        remove => performed = Remove(performed, value);
    }

    public event Action<InputActionContext> Canceled
    {
        add => canceled = Add(canceled, value);
        remove => canceled = Remove(canceled, value);
    }

    /// <summary>Starts watching the controls, in the current world's input system.</summary>
    public void Enable()
    {
        var system = InputSystem.Current;
        if (Enabled)
        {
            if (ReferenceEquals(System, system))
                return;
            // Still enabled in a world that has ended: move over to this one.
            System?.Unregister(this);
            Enabled = false;
        }
        System = system;
        Enabled = true;
        Phase = InputActionPhase.Waiting;
        Resolve();
        foreach (var s in sources)
        {
            s.Evaluate();
            if (InitialStateCheck)
            {
                // Seen as a change from rest at the first update, so a held control reports at once.
                if (Type == InputActionType.PassThrough)
                    s.SetBaseline(Vector2.Zero);
            }
            else if (Type != InputActionType.PassThrough)
            {
                s.Suppressed = s.Magnitude > 0f;
            }
        }
        pressed = false;
        system.Register(this);
    }

    /// <summary>Stops watching; an action in progress is canceled first.</summary>
    public void Disable()
    {
        if (!Enabled)
            return;
        var system = System;
        var wasInProgress = IsInProgress;
        Enabled = false;
        if (wasInProgress)
        {
            Phase = InputActionPhase.Canceled;
            Raise(canceled, InputActionPhase.Canceled, driverSource ?? active, Vector2.Zero, system?.Time ?? 0, driver?.Name);
            if (Enabled)
                return; // a handler enabled it again
        }
        Phase = InputActionPhase.Disabled;
        system?.Unregister(this);
        System = null;
        ClearRuntime();
    }

    /// <summary>
    /// The current value of the most actuated bound control (for a pass-through action, of the
    /// control that changed last) as float, Vector2, bool, double or Vector3; at rest while disabled.
    /// </summary>
    public T ReadValue<T>() where T : struct =>
        InputValue.Convert<T>(Enabled && active is not null ? active.Value : Vector2.Zero, Is2D, Name);

    /// <summary>True while the most actuated bound control is at or past the press point.</summary>
    public bool IsPressed() => Enabled && pressed;

    /// <summary>True in the frame a bound control crossed the press point.</summary>
    public bool WasPressedThisFrame() => Enabled && pressed && pressedChangedAt == System?.UpdateCount;

    /// <summary>True in the frame the bound controls fell back below the press point.</summary>
    public bool WasReleasedThisFrame() => Enabled && !pressed && pressedChangedAt == System?.UpdateCount;

    /// <summary>True in a frame in which <see cref="Performed"/> was raised.</summary>
    public bool WasPerformedThisFrame() => Enabled && performedAt == System?.UpdateCount;

    public override string ToString() => $"{Map.Name}/{Name}";

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    /// <summary>One frame: evaluate every source, then step the action's phase.</summary>
    internal void Update(InputSystem system)
    {
        var devices = system.Devices;
        if (resolvedDevices != devices.Version || resolvedMasks != Map.Asset.MaskVersion)
        {
            // Devices or masks changed under the action: end what is in progress and start clean.
            if (IsInProgress)
                Raise(canceled, InputActionPhase.Canceled, driverSource ?? active, Vector2.Zero, system.Time, driver?.Name);
            if (!Enabled)
                return;
            Phase = InputActionPhase.Waiting;
            Resolve();
            // Only what was already held before this poll is ignored; a press in this very poll counts.
            foreach (var s in sources)
            {
                s.Evaluate();
                s.Suppressed = Type != InputActionType.PassThrough && s.Magnitude > 0f && s.WasActuatedBefore();
                s.SetBaseline(s.WasActuatedBefore() ? s.Value : Vector2.Zero);
            }
        }

        var now = system.Time;
        BindingSource? best = null;
        var bestMagnitude = 0f;
        foreach (var s in sources)
        {
            s.Evaluate();
            var m = s.EffectiveMagnitude;
            // Ties keep the source already in charge, so two equal keys do not flicker.
            if (m > bestMagnitude || (m == bestMagnitude && m > 0f && ReferenceEquals(s, active)))
            {
                best = s;
                bestMagnitude = m;
            }
        }
        var nowPressed = bestMagnitude >= InputSettings.DefaultPressPoint;
        if (nowPressed != pressed)
        {
            pressed = nowPressed;
            pressedChangedAt = system.UpdateCount;
        }

        if (Type != InputActionType.PassThrough)
            active = best;
        if (usesInteractions)
            StepInteractions(now);
        else if (Type == InputActionType.Value)
            StepValue(best, now);
        else if (Type == InputActionType.Button)
            StepButton(best, bestMagnitude, now);
        else
            StepPassThrough(now);
    }

    void IInteractionSink.Started(InputInteraction interaction, double time)
    {
        if (Phase != InputActionPhase.Waiting || !Enabled)
            return;
        driver = interaction;
        driverSource = current;
        startTime = time;
        Phase = InputActionPhase.Started;
        Raise(started, InputActionPhase.Started, current, current?.Value ?? default, time, interaction.Name);
    }

    void IInteractionSink.Performed(InputInteraction interaction, double time, bool stayPerformed)
    {
        if (!Enabled)
            return;
        if (Phase == InputActionPhase.Waiting)
            ((IInteractionSink)this).Started(interaction, time);
        if (!ReferenceEquals(driver, interaction) || !Enabled)
            return;
        Phase = InputActionPhase.Performed;
        performedAt = System?.UpdateCount ?? -1;
        Raise(performed, InputActionPhase.Performed, current, current?.Value ?? default, time, interaction.Name);
        if (!stayPerformed && Enabled && ReferenceEquals(driver, interaction))
        {
            Phase = InputActionPhase.Waiting;
            driver = null;
            driverSource = null;
        }
    }

    void IInteractionSink.Canceled(InputInteraction interaction, double time)
    {
        if (!ReferenceEquals(driver, interaction) || !Enabled)
            return;
        Phase = InputActionPhase.Canceled;
        Raise(canceled, InputActionPhase.Canceled, current, current?.Value ?? default, time, interaction.Name);
        if (Enabled && ReferenceEquals(driver, interaction))
        {
            Phase = InputActionPhase.Waiting;
            driver = null;
            driverSource = null;
        }
    }

    private void StepInteractions(double now)
    {
        foreach (var s in sources)
        {
            current = s;
            var m = s.EffectiveMagnitude;
            foreach (var interaction in s.Interactions)
            {
                interaction.Process(m, now, this);
                if (!Enabled)
                    return;
            }
        }
        current = null;
        if (Type == InputActionType.PassThrough)
            active = driverSource ?? active;
    }

    private void StepValue(BindingSource? best, double now)
    {
        if (best is not null)
        {
            if (Phase == InputActionPhase.Waiting)
            {
                startTime = now;
                Phase = InputActionPhase.Started;
                Raise(started, InputActionPhase.Started, best, best.Value, now, null);
                if (!Enabled)
                    return;
                ReportValue(best, now);
            }
            else if (best.Value != lastReported)
            {
                ReportValue(best, now);
            }
        }
        else if (IsInProgress)
        {
            CancelByType(now);
        }
    }

    private void StepButton(BindingSource? best, float magnitude, double now)
    {
        if (Phase == InputActionPhase.Waiting && best is not null && magnitude >= InputSettings.DefaultPressPoint)
        {
            startTime = now;
            Phase = InputActionPhase.Started;
            Raise(started, InputActionPhase.Started, best, best.Value, now, null);
            if (!Enabled)
                return;
            ReportValue(best, now);
        }
        else if (Phase == InputActionPhase.Performed && magnitude < InputSettings.DefaultPressPoint * InputSettings.ReleaseFraction)
        {
            CancelByType(now);
        }
    }

    private void StepPassThrough(double now)
    {
        foreach (var s in sources)
        {
            if (s.Value == s.PreviousValue)
                continue;
            active = s;
            if (Phase == InputActionPhase.Waiting)
                startTime = now;
            ReportValue(s, now);
            if (!Enabled)
                return;
        }
    }

    private void ReportValue(BindingSource source, double now)
    {
        Phase = InputActionPhase.Performed;
        lastReported = source.Value;
        performedAt = System?.UpdateCount ?? -1;
        Raise(performed, InputActionPhase.Performed, source, source.Value, now, null);
    }

    private void CancelByType(double now)
    {
        var source = active;
        Phase = InputActionPhase.Canceled;
        lastReported = Vector2.Zero;
        Raise(canceled, InputActionPhase.Canceled, source, Vector2.Zero, now, null);
        if (Enabled && Phase == InputActionPhase.Canceled)
            Phase = InputActionPhase.Waiting;
    }

    /// <summary>Builds the sources from the bindings that pass the masks, against the system's devices.</summary>
    private void Resolve()
    {
        var system = System!;
        var asset = Map.Asset;
        ClearRuntime();
        resolvedDevices = system.Devices.Version;
        resolvedMasks = asset.MaskVersion;
        usesInteractions = InteractionList.Length > 0;
        foreach (var b in bindings)
        {
            if (!b.IsPartOfComposite && b.InteractionList.Length > 0)
                usesInteractions = true;
        }
        var mask = Map.BindingMask ?? asset.BindingMask;
        var only = asset.Devices;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.IsComposite)
            {
                var parts = new List<(InputBinding, InputControl)>();
                for (var j = i + 1; j < bindings.Count && bindings[j].IsPartOfComposite; j++)
                {
                    var part = bindings[j];
                    if (!PassesMask(part, mask))
                        continue;
                    scratchControls.Clear();
                    part.ControlPath.Resolve(system.Devices, only, scratchControls);
                    foreach (var c in scratchControls)
                    {
                        parts.Add((part, c));
                        controls.Add(c);
                    }
                }
                if (parts.Count > 0)
                    sources.Add(new BindingSource(b, null, parts.ToArray(), InteractionsFor(b), ProcessorList));
            }
            else if (!b.IsPartOfComposite && PassesMask(b, mask))
            {
                scratchControls.Clear();
                b.ControlPath.Resolve(system.Devices, only, scratchControls);
                foreach (var c in scratchControls)
                {
                    controls.Add(c);
                    sources.Add(new BindingSource(b, c, [], InteractionsFor(b), ProcessorList));
                }
            }
        }
    }

    private InputInteraction[] InteractionsFor(InputBinding binding)
    {
        if (!usesInteractions)
            return [];
        var list = binding.InteractionList.Length > 0 ? binding.InteractionList : InteractionList;
        if (list.Length == 0)
            return [new PressInteraction(0, InputSettings.DefaultPressPoint)];
        var copies = new InputInteraction[list.Length];
        for (var i = 0; i < list.Length; i++)
            copies[i] = list[i].Clone();
        return copies;
    }

    private static bool PassesMask(InputBinding binding, string? mask) =>
        mask is null || binding.GroupList.Count == 0 || binding.InGroup(mask);

    private void ClearRuntime()
    {
        sources.Clear();
        controls.Clear();
        active = null;
        current = null;
        driver = null;
        driverSource = null;
        lastReported = Vector2.Zero;
        pressed = false;
    }

    private void Raise(Action<InputActionContext>[] handlers, InputActionPhase phase, BindingSource? source, Vector2 value,
        double time, string? interaction)
    {
        if (handlers.Length == 0)
            return;
        var context = new InputActionContext(this, phase, source?.ActiveControl, value, source?.Is2D ?? Is2D, time, startTime, interaction);
        foreach (var h in handlers)
        {
            try
            {
                h(context);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    private static Action<InputActionContext>[] Add(Action<InputActionContext>[] list, Action<InputActionContext>? handler)
    {
        if (handler is null)
            return list;
        var copy = new Action<InputActionContext>[list.Length + 1];
        list.CopyTo(copy, 0);
        copy[^1] = handler;
        return copy;
    }

    private static Action<InputActionContext>[] Remove(Action<InputActionContext>[] list, Action<InputActionContext>? handler)
    {
        if (handler is null)
            return list;
        var i = Array.LastIndexOf(list, handler);
        if (i < 0)
            return list;
        var copy = new Action<InputActionContext>[list.Length - 1];
        Array.Copy(list, 0, copy, 0, i);
        Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
        return copy;
    }
}
