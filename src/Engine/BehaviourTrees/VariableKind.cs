namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A registered kind of shared variable: its name in tree files and how to make one.</summary>
public sealed class VariableKind
{
    internal VariableKind(string name, Type variableType, Type valueType, Func<SharedVariable> create)
    {
        Name = name;
        VariableType = variableType;
        ValueType = valueType;
        Create = create;
    }

    /// <summary>The kind's name in tree files ("Float", "Object", "CharacterList").</summary>
    public string Name { get; }

    public Type VariableType { get; }

    public Type ValueType { get; }

    public Func<SharedVariable> Create { get; }
}
