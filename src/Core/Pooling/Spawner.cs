using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Pooling;

/// <summary>
/// The scene's registry of pools, by string key and by template. Waiting instances are children
/// of an inactive holder, "Pooled Game Objects", so they are inactive in the scene whatever
/// their own active flag says; spawning detaches them to the scene root and recycling parents
/// them back, and neither changes an instance's own active flag, position or other state.
/// </summary>
public sealed class Spawner : Component
{
    public const string ContainerName = "Pooled Game Objects";

    /// <summary>Wall-clock ticks of instance creation per frame slice: 16.7 ms.</summary>
    public const long TicksPerSlice = 166666;

    /// <summary>Allows the automatic refills of pools running low.</summary>
    public bool autoPopulate = true;

    private readonly Dictionary<Prefab, string> templateKeyMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SceneObjectPool> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObjectPool, int> initialPoolCounts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObjectPool, RoutineHandle> poolRoutines = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObjectPool> sized = new(ReferenceEqualityComparer.Instance);
    private SceneObject? container;

    /// <summary>The running world's spawner: the one created last; null when the world has none.</summary>
    public static Spawner? Instance => World.CurrentInstance<Spawner>();

    public static bool HasInstance => Instance is not null;

    /// <summary>The pool registered under the key, or null.</summary>
    public SceneObjectPool? this[string key] => key is not null && pools.TryGetValue(key, out var pool) ? pool : null;

    /// <summary>The pool registered for the template, or null.</summary>
    public SceneObjectPool? this[Prefab template] =>
        template is not null && templateKeyMap.TryGetValue(template, out var key) ? this[key] : null;

    /// <summary>
    /// Registers a pool for the template under the key (the template's name when empty). False,
    /// changing nothing, when the key is taken; false with an error when there is no template.
    /// The spawn hook sees an instance still under the holder, the recycle hook one already under
    /// it; a new instance passes the recycle hook once, when it enters its pool.
    /// </summary>
    public bool CreatePool(Prefab? template, string? key = null, Pool<SceneObject>.ItemDelegate? onInstantiate = null,
        Pool<SceneObject>.ItemDelegate? onSpawn = null, Pool<SceneObject>.ItemDelegate? onRecycle = null)
    {
        if (template is null)
        {
            Log.Error("Prefab cannot be null when creating a pool in the spawner. " + key, this);
            return false;
        }
        if (string.IsNullOrEmpty(key))
            key = template.Name;
        if (pools.ContainsKey(key))
            return false;
        EnsureCreated();
        var pool = new SceneObjectPool(template);
        pool.onItemAdded += ParentUnderContainer;
        if (onRecycle is not null)
            pool.onItemAdded += onRecycle;
        if (onSpawn is not null)
            pool.onItemRemoved += onSpawn;
        pool.onItemRemoved += DetachToScene;
        var poolKey = key;
        pool.onItemInstantiated += item =>
        {
            var data = item.AddComponent<PoolData>();
            data.key = poolKey;
            data.spawner = this;
        };
        if (onInstantiate is not null)
            pool.onItemInstantiated += onInstantiate;
        pools[key] = pool;
        templateKeyMap[template] = key;
        return true;
    }

    /// <summary>
    /// An instance from the pool under the key, made on the spot when the pool is empty; null
    /// with an error when no pool has the key. A pool falling below a tenth of its first fill
    /// starts refilling over the following frames, unless its owner keeps its size.
    /// </summary>
    public SceneObject? Spawn(string key)
    {
        if (key is null || !pools.TryGetValue(key, out var pool))
        {
            Log.Error($"Pool with the key '{key}' is not registered with the spawner.", this);
            return null;
        }
        var item = pool.Remove();
        if (autoPopulate && initialPoolCounts.TryGetValue(pool, out var first) && !poolRoutines.ContainsKey(pool) && !sized.Contains(pool))
        {
            var tenth = 0.1f * first;
            if (tenth > pool.Count)
                StartFill(pool, Math.Max(1, (int)tenth));
        }
        return item;
    }

    /// <summary>An instance from the template's pool; without one, an error and a plain copy that belongs to no pool.</summary>
    public SceneObject Spawn(Prefab template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (templateKeyMap.TryGetValue(template, out var key))
            return Spawn(key)!;
        Log.Error($"Pool with the prefab '{template.Name}' is not registered with the spawner. It may not be initialized correctly", template);
        return World.Current.Instantiate(template);
    }

    /// <summary>Returns a spawned instance to its pool, under the inactive holder; null is ignored.</summary>
    public void Recycle(SceneObject? obj)
    {
        if (obj is null)
            return;
        var data = obj.IsDestroyed ? null : obj.GetComponent<PoolData>();
        if (data is null)
        {
            Log.Error("Game object cannot be recycled as it does not have an attached PoolData component.", obj);
            return;
        }
        if (data.key is null || !pools.TryGetValue(data.key, out var pool))
        {
            Log.Error("Game object cannot be recycled as it is not registered with the spawner.", obj);
            return;
        }
        if (pool.Contains(obj))
        {
            Log.Warning("Game object is already recycled.", obj);
            return;
        }
        pool.Add(obj);
    }

    /// <summary>Fills the pool under the key one instance per step; nothing runs until stepped, and an unknown key yields nothing.</summary>
    public IEnumerable<float> GetPopulatePoolEnumerable(string key, int count)
    {
        if (key is null || !pools.TryGetValue(key, out var pool))
            yield break;
        initialPoolCounts.TryAdd(pool, count);
        foreach (var p in pool.PopulateEnumerable(count))
            yield return p;
    }

    /// <summary>Fills the pool under the key at once.</summary>
    public void PopulatePool(string key, int count)
    {
        foreach (var _ in GetPopulatePoolEnumerable(key, count))
        {
        }
    }

    /// <summary>Fills the pool created under the template's name at once.</summary>
    public void PopulatePool(Prefab template, int count)
    {
        if (template is null)
        {
            Log.Error("Cannot populate a pool of null prefabs.", this);
            return;
        }
        PopulatePool(template.Name, count);
    }

    /// <summary>
    /// Fills the pool under the key over frames, 16.7 ms of instance creation per frame; the first
    /// slice runs now. A request for a pool that is already filling is dropped.
    /// </summary>
    public void PopulatePoolAsync(string key, int count)
    {
        if (key is null || !pools.TryGetValue(key, out var pool))
        {
            Log.Error($"Pool with the key {key} does not exist in the spawner.", this);
            return;
        }
        if (poolRoutines.ContainsKey(pool))
            return;
        StartFill(pool, count);
    }

    public void PopulatePoolAsync(Prefab template, int count)
    {
        if (template is null)
        {
            Log.Error("Cannot populate a pool of null prefabs.", this);
            return;
        }
        PopulatePoolAsync(template.Name, count);
    }

    /// <summary>
    /// The template's pool is sized by its owner to what can be out at once: running low does not
    /// refill it, which would only add instances past that, and an empty one makes one on the spot.
    /// </summary>
    public void KeepSize(Prefab template)
    {
        if (this[template] is { } pool)
            sized.Add(pool);
    }

    /// <summary>True while the template's pool is being filled over frames.</summary>
    public bool IsFilling(Prefab template) => this[template] is { } pool && poolRoutines.ContainsKey(pool);

    /// <summary>
    /// Creates the database's pools, then fills them one instance per step, yielding the share
    /// done with each item weighing its count, and finally 1. Nothing runs until stepped.
    /// </summary>
    public IEnumerable<float> CreateAndPopulate(SpawnerDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        var finished = 0f;
        var total = 0;
        foreach (var item in database)
            total += item.count;
        foreach (var item in database)
        {
            CreatePool(item.template, item.Key);
            yield return 0f;
        }
        foreach (var item in database)
        {
            var last = 0f;
            foreach (var p in GetPopulatePoolEnumerable(item.Key, item.count))
            {
                last = total > 0 ? p * item.count / total : 0f;
                yield return finished + last;
            }
            finished += last;
        }
        yield return 1f;
    }

    /// <summary>Forgets every pool and destroys the waiting instances at the end of the frame; instances out in the scene are left alone.</summary>
    public void Clear()
    {
        foreach (var fill in poolRoutines.Values)
            fill.Stop();
        poolRoutines.Clear();
        pools.Clear();
        templateKeyMap.Clear();
        initialPoolCounts.Clear();
        sized.Clear();
        if (container is not null)
            TransformUtils.DestroyAllChildren(container.Transform);
    }

    protected override void OnCreate() => EnsureCreated();

    protected override void OnDisable()
    {
        // The engine has stopped the fills with this component; let later requests start new ones.
        poolRoutines.Clear();
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    private void EnsureCreated()
    {
        if (container is not null)
            return;
        World.Current.SetInstance(this);
        container = new SceneObject(ContainerName);
        container.SetActive(false);
        container.SetParent(Owner, keepWorld: false);
    }

    private void StartFill(SceneObjectPool pool, int count)
    {
        poolRoutines[pool] = default;
        var handle = StartRoutine(PopulatePoolRoutine(pool, count));
        if (handle.IsRunning && poolRoutines.ContainsKey(pool))
            poolRoutines[pool] = handle;
        else if (!handle.IsRunning)
            poolRoutines.Remove(pool);
    }

    private IEnumerator PopulatePoolRoutine(SceneObjectPool pool, int count)
    {
        initialPoolCounts.TryAdd(pool, count);
        var sliceStart = WallClock.Ticks;
        foreach (var _ in pool.PopulateEnumerable(count))
        {
            var now = WallClock.Ticks;
            if (now - sliceStart > TicksPerSlice)
            {
                sliceStart = now;
                yield return Yield.EndOfFrame;
            }
        }
        poolRoutines.Remove(pool);
    }

    private void ParentUnderContainer(SceneObject item)
    {
        EnsureCreated();
        item.SetParent(container, keepWorld: false);
    }

    private static void DetachToScene(SceneObject item) => item.SetParent(null, keepWorld: false);
}
