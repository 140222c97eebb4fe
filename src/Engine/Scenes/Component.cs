using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls, in this order:
/// <see cref="OnCreate"/> once, the first time the object is active in a live scene;
/// <see cref="OnEnable"/> each time the component becomes active and enabled;
/// <see cref="OnStart"/> once, before its first frame or physics call;
/// <see cref="OnFrame"/>, <see cref="OnPhysicsStep"/> and <see cref="OnAfterFrame"/> while active
/// and enabled, only where the type overrides them;
/// <see cref="OnDisable"/> each time it stops being active and enabled;
/// <see cref="OnDestroy"/> once, when destroyed after having been created.
/// </summary>
public abstract partial class Component
{
    private int frameSlot = -1;
    private int physicsSlot = -1;
    private int afterFrameSlot = -1;
    private ComponentTypeInfo? info;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            ThrowIfDestroyed();
            enabled = value;
            Owner?.RefreshComponent(this);
        }
    }

    /// <summary>True when enabled on an object that is active in a live scene.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once destroyed; every further use is a mistake.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once <see cref="OnCreate"/> has run.</summary>
    public bool IsCreated { get; private set; }

    internal bool IsLive { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool DestroyQueued { get; set; }

    internal int RoutineCount { get; set; }

    internal ComponentTypeInfo Info => info ??= ComponentTypeInfo.Of(GetType());

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        Owner.TryGetComponent(out component);

    /// <summary>
    /// Starts a routine owned by this component. Its first slice runs inside this call. It ends
    /// quietly when the component is disabled or destroyed or its object deactivated. On an
    /// inactive or disabled component it does nothing and returns an empty handle.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of '{Owner?.Name}': it was destroyed.");
        if (!IsLive)
            return default;
        return World.Current.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines()
    {
        if (World.HasCurrent)
            World.Current.Routines.StopAll(this);
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
            return;
        DestroyQueued = true;
        World.Current.QueueDestroy(this);
    }

    /// <summary>Destroys this component now.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;
        Owner.RemoveComponent(this);
    }

    public override string ToString() => Owner is null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnAfterFrame()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnQuit()
    {
    }

    internal void CallFrame() => OnFrame();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallAfterFrame() => OnAfterFrame();

    internal void CallStart() => Invoke(this, static c => c.OnStart());

    internal void CallQuit() => Invoke(this, static c => c.OnQuit());

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{GetType().Name} of '{Owner?.Name}' was destroyed and cannot be used.");
    }

    internal int GetSlot(CallKind kind) => kind switch
    {
        CallKind.Frame => frameSlot,
        CallKind.PhysicsStep => physicsSlot,
        _ => afterFrameSlot,
    };

    internal void SetSlot(CallKind kind, int slot)
    {
        switch (kind)
        {
            case CallKind.Frame: frameSlot = slot; break;
            case CallKind.PhysicsStep: physicsSlot = slot; break;
            default: afterFrameSlot = slot; break;
        }
    }

    /// <summary>Runs creation if due, then enables if the component should now be live.</summary>
    internal void Activate(World world)
    {
        if (IsDestroyed || !Owner.IsActiveInScene)
            return;
        if (!IsCreated)
        {
            IsCreated = true;
            Invoke(this, static c => c.OnCreate());
        }
        if (enabled && !IsLive && !IsDestroyed && Owner.IsActiveInScene)
            GoLive(world);
    }

    /// <summary>Disables the component if it is live.</summary>
    internal void Deactivate(World world)
    {
        if (!IsLive)
            return;
        IsLive = false;
        var i = Info;
        if (i.HasFrame)
            world.FrameCalls.Remove(this, i.Order);
        if (i.HasPhysicsStep)
            world.PhysicsCalls.Remove(this, i.Order);
        if (i.HasAfterFrame)
            world.AfterFrameCalls.Remove(this, i.Order);
        world.Routines.StopAll(this);
        Invoke(this, static c => c.OnDisable());
    }

    internal void MarkDestroyed(World? world)
    {
        if (world is not null)
            Deactivate(world);
        if (IsCreated && !IsDestroyed)
        {
            IsDestroyed = true;
            Invoke(this, static c => c.OnDestroy());
        }
        IsDestroyed = true;
    }

    internal static void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
    }

    private void GoLive(World world)
    {
        IsLive = true;
        var i = Info;
        if (i.HasFrame)
            world.FrameCalls.Add(this, i.Order);
        if (i.HasPhysicsStep)
            world.PhysicsCalls.Add(this, i.Order);
        if (i.HasAfterFrame)
            world.AfterFrameCalls.Add(this, i.Order);
        if (!IsStarted)
            world.QueueStart(this);
        Invoke(this, static c => c.OnEnable());
    }
}
