namespace Quillmoor.Engine.Inputs;

/// <summary>
/// One binding of an action map, as the configuration gives it: a control path, or a composite
/// ("2DVector", "1DAxis") followed by its parts ("up", "down", "left", "right"; "negative",
/// "positive"), with its interactions, processors and binding groups.
/// </summary>
public sealed class InputBinding
{
    private readonly string[] groupList;

    internal InputBinding(int index, string name, string id, string path, string interactions, string processors,
        string groups, string actionName, bool isComposite, bool isPartOfComposite)
    {
        Index = index;
        Name = name;
        Id = id;
        Path = path;
        Interactions = interactions;
        Processors = processors;
        Groups = groups;
        ActionName = actionName;
        IsComposite = isComposite;
        IsPartOfComposite = isPartOfComposite;
        groupList = groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Position in its map's binding list.</summary>
    public int Index { get; }

    /// <summary>Empty on a plain binding; the composite's name; or the part's name.</summary>
    public string Name { get; }

    public string Id { get; }

    /// <summary>The control path, or the composite kind on a composite.</summary>
    public string Path { get; }

    public string Interactions { get; }

    public string Processors { get; }

    /// <summary>The binding groups as written, separated by ';' (";Gamepad" is the group "Gamepad").</summary>
    public string Groups { get; }

    public IReadOnlyList<string> GroupList => groupList;

    public string ActionName { get; }

    public bool IsComposite { get; }

    public bool IsPartOfComposite { get; }

    public InputAction? Action { get; internal set; }

    internal ControlPath ControlPath { get; set; }

    internal InputProcessor[] ProcessorList { get; set; } = [];

    internal InputInteraction[] InteractionList { get; set; } = [];

    internal CompositeKind Composite { get; set; }

    internal CompositePart Part { get; set; }

    /// <summary>2DVector mode (0 digital normalised, 1 digital, 2 analog) or 1DAxis side that wins (0 neither, 1 positive, 2 negative).</summary>
    internal int CompositeMode { get; set; }

    internal float AxisMin { get; set; } = -1f;

    internal float AxisMax { get; set; } = 1f;

    /// <summary>True when the binding lists <paramref name="group"/> among its groups.</summary>
    public bool InGroup(string group)
    {
        foreach (var g in groupList)
        {
            if (string.Equals(g, group, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public override string ToString() => IsComposite ? $"{Path} \"{Name}\"" : IsPartOfComposite ? $"{Name}: {Path}" : Path;
}
