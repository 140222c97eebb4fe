using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>content/flow/screen-flow.json: the screen states, the moves permitted between them and where the game starts.</summary>
public sealed class ScreenFlowFile : IContentChecked
{
    /// <summary>The state the game opens on; the front end relies on "MainMenu".</summary>
    public string initialStateKey = "";

    /// <summary>Namespace of the state and transition classes.</summary>
    public string scriptNamespace = "";

    /// <summary>Every state key; each needs the class named key + "State".</summary>
    public string[] states = [];

    /// <summary>Every permitted move; each needs the class named from + "To" + to + "Transition".</summary>
    public Move[] transitions = [];

    public sealed class Move
    {
        public string from = "";

        public string to = "";
    }

    public void Check(ContentCheck check)
    {
        var registry = ScreenFlow.CreateRegistry();
        var prefix = scriptNamespace.Length > 0 ? scriptNamespace + "." : "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++)
        {
            var key = states[i];
            if (!seen.Add(key))
                check.At(nameof(states)).Fault($"\"{key}\" is listed twice", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            else if (!registry.Contains(prefix + new StateData(key).GetClassName()))
                check.At(nameof(states)).Fault($"\"{key}\" has no state class {prefix}{new StateData(key).GetClassName()}", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (!seen.Contains(initialStateKey))
            check.Fault($"\"{initialStateKey}\" is not one of the states", nameof(initialStateKey));
        var moves = new HashSet<(string, string)>();
        for (var i = 0; i < transitions.Length; i++)
        {
            var m = transitions[i];
            var at = check.At(nameof(transitions)).At(i);
            if (!seen.Contains(m.from))
                at.Fault($"\"{m.from}\" is not one of the states", nameof(Move.from));
            if (!seen.Contains(m.to))
                at.Fault($"\"{m.to}\" is not one of the states", nameof(Move.to));
            if (!moves.Add((m.from, m.to)))
                at.Fault($"the move from \"{m.from}\" to \"{m.to}\" is listed twice");
            var className = prefix + new TransitionData(m.from, m.to).GetClassName();
            if (!registry.Contains(className))
                at.Fault($"has no transition class {className}");
        }
    }

    /// <summary>The state machine's configuration made of this file.</summary>
    public FiniteStateMachineDatabase ToDatabase()
    {
        var states = new StateData[this.states.Length];
        for (var i = 0; i < states.Length; i++)
            states[i] = new StateData(this.states[i]);
        var moves = new TransitionData[transitions.Length];
        for (var i = 0; i < moves.Length; i++)
            moves[i] = new TransitionData(transitions[i].from, transitions[i].to);
        return new FiniteStateMachineDatabase { states = states, transitions = moves, initialStateKey = initialStateKey, scriptNamespace = scriptNamespace };
    }
}
