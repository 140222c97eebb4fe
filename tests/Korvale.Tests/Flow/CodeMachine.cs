using System.Collections;
using Quillmoor.Core.Organization;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// A screen flow built in code: stand-in states that do nothing on their own, except the
/// ones given an entry routine, and a move between any two of them.
/// </summary>
internal sealed class CodeMachine : FiniteStateMachine
{
    public static readonly string[] FlowKeys = ["MainMenu", "Loading", "WavePrep", "Play", "WaveComplete", "GameOver", "Transition", "PauseMenu", "SettingsMenu"];

    /// <summary>Entry routines by state key.</summary>
    public Dictionary<string, Func<IEnumerator?>> entries = [];

    public Dictionary<string, Action> exits = [];

    public List<string> Trace { get; } = [];

    protected override string? Configure()
    {
        foreach (var key in FlowKeys)
        {
            var k = key;
            RegisterState(k, new DelegateState(
                () =>
                {
                    Trace.Add("enter " + k);
                    return entries.TryGetValue(k, out var entry) ? entry() : null;
                },
                () =>
                {
                    if (exits.TryGetValue(k, out var exit))
                        exit();
                    return null;
                }));
        }
        foreach (var from in FlowKeys)
        {
            foreach (var to in FlowKeys)
            {
                if (from != to)
                    RegisterTransition(from, to, new DelegateTransition());
            }
        }
        return "MainMenu";
    }

    /// <summary>Advances the game controller's active sequence, one value per frame, as the loading state does.</summary>
    public static IEnumerator RunActiveSequence(List<float>? progress = null)
    {
        var sequence = Root.Instance?.game?.ActiveTaskSequence;
        if (sequence is null)
            yield break;
        foreach (var value in sequence)
        {
            progress?.Add(value);
            yield return null;
        }
    }

    /// <summary>
    /// Stand-ins for "Loading" and "Transition": run the active sequence, and on leaving clear it
    /// when it is still the one they were entered with.
    /// </summary>
    public static CodeMachine WithFlowStates(List<float>? progress = null)
    {
        var machine = new CodeMachine();
        foreach (var key in new[] { "Loading", "Transition" })
        {
            TaskSequence? taken = null;
            machine.entries[key] = () =>
            {
                taken = Root.Instance?.game?.ActiveTaskSequence;
                return RunActiveSequence(progress);
            };
            machine.exits[key] = () =>
            {
                if (Root.Instance?.game is { } game && ReferenceEquals(game.ActiveTaskSequence, taken))
                    game.ActiveTaskSequence = null;
                taken = null;
            };
        }
        return machine;
    }
}
