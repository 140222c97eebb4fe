using System.Collections.Concurrent;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Loop;

/// <summary>
/// One running game world: time, scenes, routines, engine systems and the frame loop. One
/// world is current at a time (<see cref="Current"/>); tests make a fresh one per test.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>Physics steps taken in one frame at most; a longer stall drops the rest.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    private static World? current;

    private readonly List<ILoopSystem>[] systems;
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startsRunning = [];
    private readonly List<object> destroyQueue = [];
    private readonly List<object> destroyRunning = [];
    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly ConcurrentQueue<Task> workers = new();
    private readonly Stack<List<Component>> scratch = new();
    // One root for ActivateSubtree, so bringing one subtree to life allocates nothing. Safe when
    // nested: ActivateRoots reads its roots only before it makes any call.
    private readonly SceneObject[] singleRoot = new SceneObject[1];
    private double physicsAccumulator;
    // Per world, by type: the last system of each type looked up, and the singletons the game
    // reaches through a static Instance. Kept here so that none outlives its world.
    private object?[] systemSlots = [];
    private object?[] instanceSlots = [];
    private int seed;
    private bool disposed;

    public World(IPlatformBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (current is not null)
            throw new InvalidOperationException("A world is already running; dispose it before making another.");
        Backend = backend;
        Time = new GameTime(backend.Clock);
        Routines = new RoutineRunner(Time);
        systems = new List<ILoopSystem>[Enum.GetValues<LoopStage>().Length];
        for (var i = 0; i < systems.Length; i++)
            systems[i] = [];
        current = this;
        Log.BindMainThread();
        Scenes = new SceneManager(this);
        backend.Attach(this);
    }

    /// <summary>The running world.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => current is not null;

    /// <summary>A world on a fresh headless backend.</summary>
    public static World CreateHeadless() => new(new HeadlessBackend());

    public IPlatformBackend Backend { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    /// <summary>
    /// The seed of this world's random draws (the game's --seed); setting it restarts
    /// <see cref="Random"/>. Tests and headless runs repeat exactly for one seed.
    /// </summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            Random = new Random(value);
        }
    }

    /// <summary>
    /// The world's seeded random source. A component that draws without a generator of its own
    /// draws here (or seeds its own from here), so the seed reaches every draw.
    /// </summary>
    public Random Random { get; private set; } = new(0);

    /// <summary>
    /// When set, each frame begins by waiting for the worker jobs started before it (see
    /// <see cref="TrackWork"/>), so that every hand-back lands on the frame after its job began
    /// however loaded the machine is: a scripted run of one seed then repeats frame for frame in
    /// every process. Off in the live game, whose frames never wait on a worker.
    /// </summary>
    public bool WaitsForWorkers { get; set; }

    /// <summary>The longest a frame waits for one job under <see cref="WaitsForWorkers"/> before going on without it.</summary>
    public static readonly TimeSpan WorkerWaitLimit = TimeSpan.FromSeconds(30);

    /// <summary>True once <see cref="Quit"/> was called or the window asked to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the loop ends, after every component's quit call.</summary>
    public event Action? Quitting;

    internal RoutineRunner Routines { get; }

    internal CallList FrameCalls { get; } = new(CallKind.Frame);

    internal CallList PhysicsCalls { get; } = new(CallKind.PhysicsStep);

    internal CallList AfterFrameCalls { get; } = new(CallKind.AfterFrame);

    /// <summary>Number of live components taking a frame call.</summary>
    public int FrameCallCount => FrameCalls.Count;

    public int RunningRoutineCount => Routines.Count;

    public void AddSystem(ILoopSystem system)
    {
        var list = systems[(int)system.Stage];
        if (list.Contains(system))
            return;
        var index = 0;
        while (index < list.Count && list[index].Order <= system.Order)
            index++;
        list.Insert(index, system);
    }

    public void RemoveSystem(ILoopSystem system)
    {
        if (systems[(int)system.Stage].Remove(system))
            Array.Clear(systemSlots);
    }

    /// <summary>
    /// The world's one system of type T, made by <paramref name="create"/> and added the first
    /// time. Repeated calls are a field read, so per-frame callers may use it freely.
    /// </summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class, ILoopSystem
    {
        ArgumentNullException.ThrowIfNull(create);
        var id = TypeSlot<T>.Id;
        if (id < systemSlots.Length && systemSlots[id] is T cached)
            return cached;
        var system = GetSystem<T>();
        if (system is null)
        {
            system = create(this);
            AddSystem(system);
        }
        Slot(ref systemSlots, id) = system;
        return system;
    }

    /// <summary>The world's singleton of type T (what a static <c>Instance</c> answers), or null.</summary>
    public T? GetInstance<T>() where T : class
    {
        var id = TypeSlot<T>.Id;
        return id < instanceSlots.Length ? (T?)instanceSlots[id] : null;
    }

    /// <summary>Makes <paramref name="instance"/> the world's singleton of type T; the last one set wins.</summary>
    public void SetInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Slot(ref instanceSlots, TypeSlot<T>.Id) = instance;
    }

    /// <summary>Clears the singleton of type T if it is still <paramref name="instance"/> (a newer one stays).</summary>
    public void ClearInstance<T>(T instance) where T : class
    {
        var id = TypeSlot<T>.Id;
        if (id < instanceSlots.Length && ReferenceEquals(instanceSlots[id], instance))
            instanceSlots[id] = null;
    }

    /// <summary>The running world's singleton of type T; null when there is none or no world runs.</summary>
    public static T? CurrentInstance<T>() where T : class => current?.GetInstance<T>();

    /// <summary>The first system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var list in systems)
        {
            foreach (var s in list)
            {
                if (s is T t)
                    return t;
            }
        }
        return null;
    }

    /// <summary>Queues work for the main thread at the start of the next frame; safe from any thread.</summary>
    public void RunOnMainThread(Action action) => mainThread.Enqueue(action);

    /// <summary>
    /// Tells the world of a worker job whose outcome the game will see, so that under
    /// <see cref="WaitsForWorkers"/> the next frame waits for it. Safe from any thread; does
    /// nothing otherwise.
    /// </summary>
    public void TrackWork(Task job)
    {
        ArgumentNullException.ThrowIfNull(job);
        if (WaitsForWorkers && !job.IsCompleted)
            workers.Enqueue(job);
    }

    /// <summary>Builds a prefab and adds it under <paramref name="parent"/>, or to the active scene.</summary>
    public SceneObject Instantiate(Prefab prefab, SceneObject? parent = null, bool keepLocal = true)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var obj = prefab.Build();
        if (parent is not null)
            obj.SetParent(parent, keepWorld: !keepLocal);
        else
            Scenes.Active.Add(obj);
        return obj;
    }

    /// <summary>Asks the loop to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs frames until quit, the window closes or <paramref name="maxFrames"/> have run (negative: no limit).</summary>
    public void Run(int maxFrames = -1)
    {
        var frames = 0;
        while (!QuitRequested && !Backend.CloseRequested && (maxFrames < 0 || frames < maxFrames))
        {
            Step();
            frames++;
        }
        Shutdown();
    }

    /// <summary>Runs <paramref name="frames"/> frames without ending the world.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs one frame in the documented order (see <see cref="LoopStage"/>).</summary>
    public void Step()
    {
        ThrowIfDisposed();
        Backend.BeginFrame();
        Time.BeginFrame();
        if (WaitsForWorkers)
            WaitForWorkers();
        Log.Pump();
        DrainMainThread();

        RunSystems(LoopStage.Input);

        physicsAccumulator += Time.Delta;
        var steps = 0;
        while (physicsAccumulator >= Time.PhysicsStep)
        {
            physicsAccumulator -= Time.PhysicsStep;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                // After a stall, catching up would stall again; drop the backlog.
                physicsAccumulator = 0;
                break;
            }
            // Starts come before every pass of calls: something made by the last step (or a
            // contact call) gets its start before its first physics-step call.
            RunPendingStarts();
            Time.InPhysicsStep = true;
            try
            {
                PhysicsCalls.Run();
                RunSystems(LoopStage.Physics);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        RunPendingStarts();
        FrameCalls.Run();
        Scenes.StepOperations();
        Routines.RunFramePass();
        RunSystems(LoopStage.Tweens);
        RunPendingStarts();
        AfterFrameCalls.Run();
        RunSystems(LoopStage.AfterFrame);
        RunSystems(LoopStage.UiLayout);
        RunSystems(LoopStage.Draw);
        Routines.RunEndOfFramePass();
        RunDestroys();
        Backend.EndFrame();
    }

    /// <summary>Calls every active component's quit hook, raises <see cref="Quitting"/> and unloads every scene.</summary>
    public void Shutdown()
    {
        if (disposed)
            return;
        QuitRequested = true;
        var all = RentScratch();
        try
        {
            Scenes.CollectLiveComponents(all);
            foreach (var c in all)
            {
                if (c.IsActiveAndEnabled)
                    c.CallQuit();
            }
        }
        finally
        {
            ReturnScratch(all);
        }
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Dispose();
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void NotifyPause(bool paused) => Broadcast(paused, static (c, p) => c.CallApplicationPause(p));

    /// <summary>Tells every active component that the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused) => Broadcast(focused, static (c, f) => c.CallApplicationFocus(f));

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Scenes.UnloadAllNow();
        }
        finally
        {
            DisposeSystems();
            Backend.Dispose();
            Array.Clear(systemSlots);
            Array.Clear(instanceSlots);
            if (current == this)
                current = null;
        }
    }

    internal void QueueStart(Component component) => pendingStarts.Add(component);

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Brings a subtree to life: creation and enable calls in execution order, then hierarchy order.</summary>
    internal void ActivateSubtree(SceneObject root)
    {
        singleRoot[0] = root;
        try
        {
            ActivateRoots(singleRoot);
        }
        finally
        {
            singleRoot[0] = null!;
        }
    }

    /// <summary>Brings several subtrees to life as one batch, so execution order holds across them.</summary>
    internal void ActivateRoots(IReadOnlyList<SceneObject> roots)
    {
        var batch = RentScratch();
        try
        {
            for (var i = 0; i < roots.Count; i++)
            {
                if (!roots[i].IsActiveInScene)
                    roots[i].CollectActivation(batch);
            }
            var ordered = false;
            foreach (var c in batch)
            {
                if (c.Info.Order != 0)
                {
                    ordered = true;
                    break;
                }
            }
            if (ordered)
                StableSortByOrder(batch);
            foreach (var c in batch)
                c.Activate(this);
        }
        finally
        {
            ReturnScratch(batch);
        }
    }

    internal List<Component> RentScratch() => scratch.Count > 0 ? scratch.Pop() : new List<Component>(64);

    internal void ReturnScratch(List<Component> list)
    {
        list.Clear();
        scratch.Push(list);
    }

    private static ref object? Slot(ref object?[] slots, int id)
    {
        if (id >= slots.Length)
            Array.Resize(ref slots, Math.Max(id + 1, slots.Length * 2));
        return ref slots[id];
    }

    private static void StableSortByOrder(List<Component> batch)
    {
        // Insertion sort: stable, and batches are small or nearly sorted.
        for (var i = 1; i < batch.Count; i++)
        {
            var c = batch[i];
            var j = i - 1;
            while (j >= 0 && batch[j].Info.Order > c.Info.Order)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = c;
        }
    }

    private void RunSystems(LoopStage stage)
    {
        var list = systems[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, list[i]);
            }
        }
    }

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startsRunning.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startsRunning)
            {
                if (c.IsStarted || !c.IsActiveAndEnabled)
                    continue;
                c.IsStarted = true;
                c.CallStart();
            }
            startsRunning.Clear();
        }
    }

    private void RunDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            destroyRunning.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroyRunning)
            {
                try
                {
                    switch (target)
                    {
                        case SceneObject o: o.DestroyNow(); break;
                        case Component c: c.DestroyNow(); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
            destroyRunning.Clear();
        }
    }

    /// <summary>Systems holding native resources (the physics engine's buffers) release them with the world.</summary>
    private void DisposeSystems()
    {
        foreach (var list in systems)
        {
            // Backwards, since a system may take itself out of the loop as it is disposed.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (i >= list.Count || list[i] is not IDisposable d)
                    continue;
                try
                {
                    d.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    private void WaitForWorkers()
    {
        // A job may start another before it ends; that one is queued by then and waited for too.
        while (workers.TryDequeue(out var job))
        {
            try
            {
                if (!job.Wait(WorkerWaitLimit))
                    Log.Warning($"A worker job ran past {WorkerWaitLimit.TotalSeconds:0} s; the frame goes on without it, so this run may not repeat.");
            }
            catch (AggregateException)
            {
                // The job's owner reads its fault; the wait only cares that it ended.
            }
        }
    }

    private void DrainMainThread()
    {
        // Only what was queued before this frame; work queued by the work runs next frame.
        var n = mainThread.Count;
        for (var i = 0; i < n && mainThread.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void Broadcast(bool value, Action<Component, bool> call)
    {
        var all = RentScratch();
        try
        {
            Scenes.CollectLiveComponents(all);
            foreach (var c in all)
            {
                if (!c.IsActiveAndEnabled)
                    continue;
                try
                {
                    call(c, value);
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }
        }
        finally
        {
            ReturnScratch(all);
        }
    }

    private void ThrowIfDisposed()
    {
        if (disposed)
            throw new InvalidOperationException("The world has ended.");
    }
}

/// <summary>A small number per type, naming its slot in each world's per-type tables.</summary>
file static class TypeSlot<T>
{
    public static readonly int Id = TypeSlots.Next();
}

file static class TypeSlots
{
    private static int next = -1;

    public static int Next() => Interlocked.Increment(ref next);
}
