using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>
/// One tab of the shop: a pooled card per data value under one container, kept in a map so a
/// value's card can be found, refreshed or taken away. Repopulating recycles the cards and takes
/// new ones from the pool; sorting moves the existing cards in the sibling order.
/// </summary>
public abstract class ShopPanelView<TData, TView>
    where TData : class
    where TView : Component
{
    private readonly List<SceneObject> collected = [];
    private Dictionary<TData, TView> views = new(ReferenceEqualityComparer.Instance);

    protected ShopPanelView(SceneObject container, string viewSpawnerKey)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentException.ThrowIfNullOrEmpty(viewSpawnerKey);
        Container = container;
        ViewSpawnerKey = viewSpawnerKey;
    }

    /// <summary>Holds the cards and nothing else.</summary>
    public SceneObject Container { get; }

    public string ViewSpawnerKey { get; }

    /// <summary>The spawner the cards come from; the world's when unset.</summary>
    public Spawner? Spawner { get; set; }

    public int Count => Views.Count;

    private Dictionary<TData, TView> Views => views ??= new(ReferenceEqualityComparer.Instance);

    /// <summary>The cards by data value (identity), for reading.</summary>
    public IReadOnlyDictionary<TData, TView> Cards => Views;

    public void PopulateViews(IEnumerable<TData?> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        ClearViews();
        foreach (var data in datas)
        {
            if (data is not null && !Views.ContainsKey(data))
                AddView(data);
        }
        SortViews();
    }

    /// <summary>A card for <paramref name="data"/> from the pool; null (logged) when the pool has none.</summary>
    public TView? AddView(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var spawner = Spawner ?? Spawner.Instance;
        if (spawner?.Spawn(ViewSpawnerKey) is not { } obj)
            return null;
        if (obj.GetComponent<TView>() is not { } view)
        {
            Log.Error($"The card pooled under '{ViewSpawnerKey}' has no {typeof(TView).Name}.");
            spawner.Recycle(obj);
            return null;
        }
        obj.SetParent(Container, keepWorld: false);
        InitializeView(data, view);
        Views.Add(data, view);
        return view;
    }

    public void RemoveView(TData data)
    {
        if (GetView(data) is not { } view)
            return;
        Views.Remove(data);
        (Spawner ?? Spawner.Instance)?.Recycle(view.Owner);
    }

    public TView? GetView(TData? data) => data is not null && Views.TryGetValue(data, out var view) ? view : null;

    public void ClearViews()
    {
        collected.Clear();
        foreach (var child in Container.Children)
            collected.Add(child);
        Views.Clear();
        var spawner = Spawner ?? Spawner.Instance;
        foreach (var obj in collected)
        {
            if (obj.ActiveSelf)
                spawner?.Recycle(obj);
        }
        collected.Clear();
    }

    public void UpdateViews()
    {
        foreach (var (data, view) in Views)
            ConfigureView(data, view);
    }

    protected abstract void InitializeView(TData data, TView view);

    protected abstract void ConfigureView(TData data, TView view);

    /// <summary>Puts the cards in display order by moving them in the container's sibling order.</summary>
    public abstract void SortViews();

    /// <summary>Re-attaches the cards in the order given, so the sibling order is the display order.</summary>
    protected void Reattach(List<TView> ordered)
    {
        for (var i = 0; i < ordered.Count; i++)
            ordered[i].Owner.SiblingIndex = i;
    }
}
