/*
 * Follows the root state machine and turns the stand's launching on when "WaveComplete" is entered
 * and off when another state is. It hooks in on creation and lets go on destruction.
 */
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures.Decorations;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>Sets the final level's fireworks going while a won wave's results are shown.</summary>
public sealed class CelebrationFireworks : Component
{
    public FireworksStand? stand;

    private FiniteStateMachine? machine;
    private Action<string>? onEnter;

    protected override void OnCreate()
    {
        machine = Root.Instance?.stateMachine;
        if (machine is null)
            return;
        // Kept in a field so that OnDestroy removes the same delegate that was added here.
        onEnter = StateEntered;
        machine.onStateEnter.AddListener(onEnter);
    }

    protected override void OnDestroy()
    {
        if (machine is not null && onEnter is not null)
            machine.onStateEnter.RemoveListener(onEnter);
    }

    public void StateEntered(string key)
    {
        if (stand is not null)
            stand.IsLaunching = key == "WaveComplete";
    }
}
