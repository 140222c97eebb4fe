using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>Makes the game's one state machine from the authored screen flow.</summary>
public static class ScreenFlow
{
    public const string ContentFile = "flow/screen-flow.json";

    /// <summary>The closed set of classes the flow may create: this game's own states and transitions.</summary>
    public static StateRegistry CreateRegistry()
    {
        var registry = new StateRegistry();
        registry.RegisterAssembly(typeof(ScreenFlow).Assembly);
        return registry;
    }

    /// <summary>The screen flow's state machine, built from the loaded content when the scene creates it.</summary>
    public static FiniteStateMachine CreateStateMachine(ContentLoad content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var found = content.All<FiniteStateMachineDatabase>();
        return new FiniteStateMachine
        {
            database = found.Count > 0 ? found[0].Value : null,
            registry = CreateRegistry(),
        };
    }
}
