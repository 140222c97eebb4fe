namespace Quillmoor.Core.Organization;

/// <summary>
/// The authored configuration of a state machine: its states, the permitted moves between them,
/// the initial state and the namespace in which the state and transition classes live.
/// </summary>
public sealed class FiniteStateMachineDatabase
{
    public StateData[]? states;

    public TransitionData[]? transitions;

    public string? initialStateKey;

    /// <summary>Where the authoring tools keep the classes; not read at run time.</summary>
    public string? scriptsDirectoryPath;

    /// <summary>Namespace of the state and transition classes, such as "Quillmoor.Korvale".</summary>
    public string? scriptNamespace;

    /// <summary>Gives an empty asset its empty arrays.</summary>
    public void Initialize()
    {
        if (states is not null)
            return;
        states = [];
        transitions = [];
        initialStateKey = null;
    }
}
