using System.Diagnostics.CodeAnalysis;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Scenes;

/// <summary>
/// A node of the scene: a name, a layer, a tag, an own active flag, a parent and ordered
/// children, a <see cref="Transform"/> and components. A new object is detached: it joins a
/// scene (and its components come alive) when added to one or parented under an object of one.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    // Not yet worked out since the components last changed.
    private const ContactCalls Unknown = (ContactCalls)(-1);

    private readonly List<Component> components = [];
    private readonly List<SceneObject> children = [];
    private ContactCalls contactCalls = Unknown;
    private bool activeSelf = true;
    private int layer;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>The physics and culling layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            layer = value;
        }
    }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active in a live scene.</summary>
    public bool IsActiveInScene { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object belongs to, or null while detached.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The contact and trigger calls some component here takes, enabled or not.</summary>
    internal ContactCalls ContactCalls
    {
        get
        {
            if (contactCalls == Unknown)
            {
                var calls = ContactCalls.None;
                for (var i = 0; i < components.Count; i++)
                    calls |= components[i].Info.ContactCalls;
                contactCalls = calls;
            }
            return contactCalls;
        }
    }

    /// <summary>
    /// Calls <paramref name="call"/> on each live (active and enabled) component of type T, in
    /// order. A call that throws is logged with its component and the rest still run: one
    /// broken handler must not silence the others or end the frame. Give a static lambda and
    /// pass what it needs in <paramref name="arg"/>, so nothing is allocated. True when one was called.
    /// </summary>
    internal bool CallLive<T, TArg>(TArg arg, Action<T, TArg> call) where T : class
    {
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T target || !c.IsActiveAndEnabled)
                continue;
            found = true;
            try
            {
                call(target, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
        return found;
    }

    public SceneObject GetChild(int index) => children[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Position among the parent's children, or among the scene's roots.</summary>
    public int SiblingIndex
    {
        get
        {
            var list = SiblingList();
            return list?.IndexOf(this) ?? 0;
        }
        set
        {
            var list = SiblingList();
            if (list is null)
                return;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/>, or to the root of its scene when null.
    /// With <paramref name="keepWorld"/> the world pose stays; otherwise the local values stay.
    /// Enable and disable calls follow the change of active-in-scene.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent && (parent is not null || Scene is not null))
            return;
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (p == this)
                    throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            }
        }

        var world = keepWorld ? Transform.LocalToWorld : default;
        var targetScene = parent is null ? Scene ?? (World.HasCurrent ? World.Current.Scenes.Active : null) : parent.Scene;
        Detach();
        if (parent is not null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
        else
        {
            targetScene?.AddRootInternal(this);
        }
        SetSceneRecursive(targetScene);
        if (keepWorld)
            Transform.SetWorldMatrix(world);
        else
            Transform.MarkDirty();
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller, so its fields can be set first.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfDestroyed();
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Name}'.");
        component.Owner = this;
        components.Add(component);
        contactCalls = Unknown;
        if (IsActiveInScene)
            component.Activate(World.Current);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>, in order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>The first T on this object or below, depth first, object before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInScene && Scene is { IsLive: true })
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Adds every T on this object and below, depth first, object before children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInScene && Scene is { IsLive: true })
            return;
        GetComponents(results);
        for (var i = 0; i < children.Count; i++)
            children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A direct child by name, or a descendant by a path of names joined with '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
            return;
        if (!World.HasCurrent)
        {
            DestroyNow();
            return;
        }
        DestroyQueued = true;
        World.Current.QueueDestroy(this);
    }

    /// <summary>Destroys this object and everything below it now.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;
        var world = World.HasCurrent ? World.Current : null;
        // Disable the whole subtree first, then destroy it, so no component sees a half-destroyed sibling.
        SetInactiveRecursive(world);
        DestroyRecursive(world);
        Detach();
        SetSceneRecursive(null);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        var world = World.HasCurrent ? World.Current : null;
        component.MarkDestroyed(world);
        components.Remove(component);
        contactCalls = Unknown;
    }

    internal void RefreshComponent(Component component)
    {
        if (!World.HasCurrent)
            return;
        var world = World.Current;
        if (component.Enabled && IsActiveInScene)
            component.Activate(world);
        else
            component.Deactivate(world);
    }

    /// <summary>Recomputes active-in-scene here and below, running creation, enable and disable calls.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now == IsActiveInScene)
            return;
        var world = World.HasCurrent ? World.Current : null;
        if (world is null)
        {
            IsActiveInScene = false;
            return;
        }
        if (now)
            world.ActivateSubtree(this);
        else
            SetInactiveRecursive(world);
    }

    /// <summary>Marks this subtree active where due and collects its components in hierarchy order.</summary>
    internal void CollectActivation(List<Component> into)
    {
        if (!ComputeActive())
            return;
        IsActiveInScene = true;
        into.AddRange(components);
        for (var i = 0; i < children.Count; i++)
            children[i].CollectActivation(into);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < children.Count; i++)
            children[i].SetSceneRecursive(scene);
    }

    internal void DetachFromSceneRoot() => Scene?.RemoveRootInternal(this);

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Scene object '{Name}' was destroyed and cannot be used.");
    }

    private bool ComputeActive() =>
        activeSelf && !IsDestroyed && (Parent is not null ? Parent.IsActiveInScene : Scene is { IsLive: true });

    private void SetInactiveRecursive(World? world)
    {
        if (!IsActiveInScene)
            return;
        IsActiveInScene = false;
        if (world is not null)
        {
            for (var i = 0; i < components.Count; i++)
                components[i].Deactivate(world);
        }
        for (var i = 0; i < children.Count; i++)
            children[i].SetInactiveRecursive(world);
    }

    private void DestroyRecursive(World? world)
    {
        IsDestroyed = true;
        for (var i = 0; i < components.Count; i++)
            components[i].MarkDestroyed(world);
        for (var i = 0; i < children.Count; i++)
            children[i].DestroyRecursive(world);
    }

    private void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            DetachFromSceneRoot();
        }
    }

    private List<SceneObject>? SiblingList() => Parent?.children ?? Scene?.RootList;
}
