namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// The closed set of task types and variable kinds that tree files may name. Every registry
/// starts with the built-in composites ("Sequence", "Selector", "Parallel", "RandomSelector"),
/// decorators ("Inverter", "Repeater", "UntilFailure", "Cooldown") and variable kinds ("Bool",
/// "Int", "Float", "String", "Vector3", "LayerMask", "Object", "List"); the game registers its
/// own task classes and kinds by name at start. Nothing is found by scanning assemblies.
/// </summary>
public sealed class BehaviorRegistry
{
    private readonly Dictionary<string, Func<TreeTask>> tasks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VariableKind> kindsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, VariableKind> kindsByType = [];

    public BehaviorRegistry()
    {
        RegisterTask("Sequence", static () => new Sequence());
        RegisterTask("Selector", static () => new Selector());
        RegisterTask("Parallel", static () => new ParallelComposite());
        RegisterTask("RandomSelector", static () => new RandomSelector());
        RegisterTask("Inverter", static () => new Inverter());
        RegisterTask("Repeater", static () => new Repeater());
        RegisterTask("UntilFailure", static () => new UntilFailure());
        RegisterTask("Cooldown", static () => new Cooldown());
        RegisterVariable<SharedBool>("Bool");
        RegisterVariable<SharedInt>("Int");
        RegisterVariable<SharedFloat>("Float");
        RegisterVariable<SharedString>("String");
        RegisterVariable<SharedVector3>("Vector3");
        RegisterVariable<SharedLayerMask>("LayerMask");
        RegisterVariable<SharedObject>("Object");
        RegisterVariable<SharedList>("List");
    }

    /// <summary>The registry the game fills and that <see cref="GlobalVariables"/> uses to type values.</summary>
    public static BehaviorRegistry Default { get; } = new();

    public IEnumerable<string> TaskNames => tasks.Keys;

    public IEnumerable<VariableKind> VariableKinds => kindsByName.Values;

    /// <summary>Registers a task class under a name used in tree files.</summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    public void RegisterTask<T>(string name) where T : TreeTask, new() => RegisterTask(name, static () => new T());

    /// <inheritdoc cref="RegisterTask{T}(string)"/>
    public void RegisterTask(string name, Func<TreeTask> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(create);
        if (!tasks.TryAdd(name, create))
            throw new ArgumentException($"A task named '{name}' is already registered.", nameof(name));
    }

    /// <summary>Registers a shared-variable kind under a name used in tree files.</summary>
    /// <exception cref="ArgumentException">The name or the type is taken.</exception>
    public void RegisterVariable<T>(string name) where T : SharedVariable, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var sample = new T();
        var kind = new VariableKind(name, typeof(T), sample.ValueType, static () => new T());
        if (kindsByName.ContainsKey(name) || kindsByType.ContainsKey(typeof(T)))
            throw new ArgumentException($"A variable kind named '{name}' or of type {typeof(T).Name} is already registered.", nameof(name));
        kindsByName.Add(name, kind);
        kindsByType.Add(typeof(T), kind);
    }

    public bool IsTask(string name) => tasks.ContainsKey(name);

    /// <summary>Makes a task by its registered name, or null when none has that name.</summary>
    public TreeTask? CreateTask(string name) => tasks.TryGetValue(name, out var create) ? create() : null;

    public VariableKind? FindKind(string name) => kindsByName.GetValueOrDefault(name);

    public VariableKind? FindKind(Type variableType) => kindsByType.GetValueOrDefault(variableType);

    /// <summary>The kind holding values of <paramref name="valueType"/>: the exact type first, then the first that accepts it.</summary>
    public VariableKind? FindKindForValue(Type valueType)
    {
        VariableKind? assignable = null;
        foreach (var kind in kindsByName.Values)
        {
            if (kind.ValueType == valueType)
                return kind;
            if (assignable is null && kind.ValueType.IsAssignableFrom(valueType))
                assignable = kind;
        }
        return assignable;
    }
}
