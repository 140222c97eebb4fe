using System.Reflection;

namespace Quillmoor.Core.Organization;

/// <summary>
/// The closed set of classes a state machine may create by qualified name: the game registers
/// its own states and transitions here (one by one or by scanning its own assembly), so a
/// changed configuration file can never make the machine create any other type.
/// </summary>
public sealed class StateRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    /// <summary>The registry machines use unless given another.</summary>
    public static StateRegistry Shared { get; } = new();

    public int Count => factories.Count;

    /// <summary>Registers T under its full name (namespace, '.', class name).</summary>
    public void Register<T>() where T : class, new() => Register(typeof(T).FullName!, static () => new T());

    public void Register<T>(string qualifiedName) where T : class, new() => Register(qualifiedName, static () => new T());

    /// <summary>Registers a factory under a qualified name, replacing any earlier one.</summary>
    public void Register(string qualifiedName, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(qualifiedName);
        ArgumentNullException.ThrowIfNull(factory);
        factories[qualifiedName] = factory;
    }

    /// <summary>
    /// Registers every concrete <see cref="State"/> and <see cref="Transition"/> class of one
    /// assembly that has a public parameterless constructor; returns how many were registered.
    /// </summary>
    public int RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var added = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.FullName is null)
                continue;
            if (!typeof(State).IsAssignableFrom(type) && !typeof(Transition).IsAssignableFrom(type))
                continue;
            if (type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            var t = type;
            factories[type.FullName] = () => Activator.CreateInstance(t)!;
            added++;
        }
        return added;
    }

    public bool Contains(string qualifiedName) => factories.ContainsKey(qualifiedName);

    /// <summary>A new object of the class registered under the name, or null when there is none.</summary>
    public object? Create(string qualifiedName) =>
        factories.TryGetValue(qualifiedName, out var factory) ? factory() : null;

    public void Clear() => factories.Clear();
}
