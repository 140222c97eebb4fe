using Quillmoor.Engine.Scenes;

namespace Mivo.UI;

/// <summary>
/// A fixed number of rows made from one template. A request gets the first free row; when
/// none is free the rows are handed out again in turn, as they are (not reactivated).
/// Idle rows wait, inactive, under an object named "CircularObjectPool".
/// </summary>
public sealed class CircularObjectPool<T> : IDisposable where T : PoolableSceneObject
{
    public const string ParentName = "CircularObjectPool";

    private readonly T[] pool;
    private readonly SceneObject parent;
    private int pointer;

    /// <param name="capacity">Rows made (at least 1).</param>
    /// <param name="template">Builds one row; its root must carry a <typeparamref name="T"/>.</param>
    /// <param name="home">Where the pool's parent object lives (under this object).</param>
    public CircularObjectPool(int capacity, Prefab template, SceneObject home)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(home);
        parent = new SceneObject(ParentName);
        parent.SetParent(home, keepWorld: false);
        pool = new T[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var row = template.Build();
            var item = row.GetComponent<T>()
                ?? throw new ArgumentException($"The row template '{template.Name}' has no {typeof(T).Name}.", nameof(template));
            pool[i] = item;
            Pool(item);
        }
    }

    public int Capacity => pool.Length;

    /// <summary>The object idle rows wait under.</summary>
    public SceneObject Parent => parent;

    public IReadOnlyList<T> Rows => pool;

    /// <summary>The first free row, activated; else the next row in turn, unchanged.</summary>
    public T GetObject()
    {
        foreach (var item in pool)
        {
            if (item.CanBePooled)
            {
                item.OnReset();
                return item;
            }
        }
        var index = pointer % pool.Length;
        pointer = index + 1;
        return pool[index];
    }

    /// <summary>Every row back to the pool.</summary>
    public void Clear()
    {
        foreach (var item in pool)
            Pool(item);
    }

    public void Dispose()
    {
        foreach (var item in pool)
        {
            if (!item.Owner.IsDestroyed)
                item.Owner.Destroy();
        }
        if (!parent.IsDestroyed)
            parent.Destroy();
    }

    private void Pool(T item)
    {
        item.OnPool();
        item.Owner.SetParent(parent, keepWorld: false);
    }
}
