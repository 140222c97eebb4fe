namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A named group of actions that screens and modes switch on and off together ("UI",
/// "Camera Control"). Maps are independent: several can be enabled at once.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = [];
    private readonly List<InputBinding> bindings = [];
    private string? bindingMask;

    internal InputActionMap(InputActionAsset asset, string name, string id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }

    public string Name { get; }

    public string Id { get; }

    public IReadOnlyList<InputAction> Actions => actions;

    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var a in actions)
            {
                if (a.Enabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// A binding group: only bindings in it (and bindings in no group) are live for this map's
    /// actions. Null for none; overrides the asset's mask.
    /// </summary>
    public string? BindingMask
    {
        get => bindingMask;
        set
        {
            if (bindingMask == value)
                return;
            bindingMask = value;
            Asset.MaskVersion++;
        }
    }

    /// <summary>The action named <paramref name="name"/> (case does not matter), or null.</summary>
    /// <exception cref="KeyNotFoundException">Not found and <paramref name="throwIfNotFound"/> is set.</exception>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var a in actions)
        {
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase) || a.Id == name)
                return a;
        }
        if (throwIfNotFound)
            throw new KeyNotFoundException($"Action map \"{Name}\" has no action \"{name}\".");
        return null;
    }

    /// <summary>The action named <paramref name="name"/>; throws when there is none.</summary>
    public InputAction this[string name] => FindAction(name, throwIfNotFound: true)!;

    public void Enable()
    {
        foreach (var a in actions)
            a.Enable();
    }

    public void Disable()
    {
        foreach (var a in actions)
            a.Disable();
    }

    public override string ToString() => Name;

    internal void AddAction(InputAction action) => actions.Add(action);

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);
}
