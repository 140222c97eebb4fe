using System.Collections;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// An input-action configuration: action maps with their actions and bindings, and control
/// schemes, read from the JSON form in content/input. Every map starts disabled.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> maps = [];
    private readonly List<InputControlScheme> schemes = [];
    private string? bindingMask;
    private IReadOnlyList<InputDevice>? devices;

    internal InputActionAsset(string name, string file)
    {
        Name = name;
        File = file;
    }

    /// <summary>The configuration's "name".</summary>
    public string Name { get; }

    /// <summary>The file it was read from (or the label given to text).</summary>
    public string File { get; }

    public IReadOnlyList<InputActionMap> Maps => maps;

    public IReadOnlyList<InputControlScheme> ControlSchemes => schemes;

    /// <summary>Every binding of every map, in map order.</summary>
    public IEnumerable<InputBinding> Bindings => maps.SelectMany(m => m.Bindings);

    /// <summary>A binding group for every map without its own mask; null for none (every binding live).</summary>
    public string? BindingMask
    {
        get => bindingMask;
        set
        {
            if (bindingMask == value)
                return;
            bindingMask = value;
            MaskVersion++;
        }
    }

    /// <summary>When set, bindings resolve only to these devices; null for every device.</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get => devices;
        set
        {
            devices = value;
            MaskVersion++;
        }
    }

    internal int MaskVersion { get; set; }

    /// <summary>Reads and checks a configuration file.</summary>
    /// <exception cref="InputConfigurationException">The file is missing, unreadable or malformed.</exception>
    public static InputActionAsset Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var read = new List<Json.JsonFault>();
        var bytes = Json.StrictJson.ReadFile(path, read);
        if (bytes is null)
            throw new InputConfigurationException([new InputConfigurationFault(path, null, null, $"cannot be read: {read[0].Message}")]);
        return Parse(bytes, path);
    }

    /// <summary>Reads and checks a configuration from text; <paramref name="file"/> names it in faults.</summary>
    /// <exception cref="InputConfigurationException">The text is malformed.</exception>
    public static InputActionAsset Parse(string json, string file = "(input actions)") => InputActionLoader.Load(json, file);

    /// <summary>Reads and checks a configuration from UTF-8 bytes (a byte-order mark is allowed).</summary>
    /// <exception cref="InputConfigurationException">The bytes are not valid UTF-8 JSON, or the configuration is malformed.</exception>
    public static InputActionAsset Parse(byte[] utf8, string file) => InputActionLoader.Load(utf8, file);

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false)
    {
        foreach (var m in maps)
        {
            if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase) || m.Id == name)
                return m;
        }
        if (throwIfNotFound)
            throw new KeyNotFoundException($"{File}: no action map \"{name}\".");
        return null;
    }

    /// <summary>An action by "Map/Action", by name (the first map that has it) or by id; null when none.</summary>
    /// <exception cref="KeyNotFoundException">Not found and <paramref name="throwIfNotFound"/> is set.</exception>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        var slash = nameOrId.IndexOf('/');
        if (slash > 0 && FindActionMap(nameOrId[..slash]) is { } map && map.FindAction(nameOrId[(slash + 1)..]) is { } inMap)
            return inMap;
        foreach (var m in maps)
        {
            if (m.FindAction(nameOrId) is { } a)
                return a;
        }
        if (throwIfNotFound)
            throw new KeyNotFoundException($"{File}: no action \"{nameOrId}\".");
        return null;
    }

    public bool Contains(InputAction action) => action is not null && ReferenceEquals(action.Map.Asset, this);

    /// <summary>The index among <see cref="Bindings"/> of the first binding in <paramref name="group"/>, with its action; -1 if none.</summary>
    public int FindBinding(string group, out InputAction? action)
    {
        var index = 0;
        foreach (var b in Bindings)
        {
            if (b.InGroup(group))
            {
                action = b.Action;
                return index;
            }
            index++;
        }
        action = null;
        return -1;
    }

    public InputControlScheme? FindControlScheme(string name)
    {
        foreach (var s in schemes)
        {
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
                return s;
        }
        return null;
    }

    /// <summary>The index of the scheme named <paramref name="name"/>, or -1.</summary>
    public int IndexOfControlScheme(string name)
    {
        for (var i = 0; i < schemes.Count; i++)
        {
            if (string.Equals(schemes[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return -1;
    }

    /// <summary>The first control scheme, in configuration order, that supports the device; null for none.</summary>
    public InputControlScheme? FindControlSchemeFor(InputDevice? device)
    {
        if (device is null)
            return null;
        foreach (var s in schemes)
        {
            if (s.SupportsDevice(device))
                return s;
        }
        return null;
    }

    /// <summary>Enables every map.</summary>
    public void Enable()
    {
        foreach (var m in maps)
            m.Enable();
    }

    /// <summary>Disables every map.</summary>
    public void Disable()
    {
        foreach (var m in maps)
            m.Disable();
    }

    /// <summary>Disables everything; the configuration stays readable.</summary>
    public void Dispose() => Disable();

    public IEnumerator<InputAction> GetEnumerator() => maps.SelectMany(m => m.Actions).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    internal void AddMap(InputActionMap map) => maps.Add(map);

    internal void AddScheme(InputControlScheme scheme) => schemes.Add(scheme);
}
