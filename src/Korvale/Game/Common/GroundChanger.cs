/*
 * Listens to the root state machine and, on each state entered, shows one set of ground objects
 * and hides the other. With no root or state machine on creation, nothing is hooked and the ground
 * stays as it was.
 */
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>Swaps the final level's ground between its fighting look (during "Play") and its building look.</summary>
public sealed class GroundChanger : Component
{
    public SceneObject? standardGround;

    public SceneObject[] specialGround = [];

    public Collider[] colliders = [];

    private FiniteStateMachine? machine;
    private Action<string>? onEnter;

    protected override void OnCreate()
    {
        machine = Root.Instance?.stateMachine;
        if (machine is null)
            return;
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
        // Every state but "Play" counts as building. The listed colliders go with the standard
        // ground, on only while fighting; null entries in both arrays are passed over.
        var fighting = key == "Play";
        standardGround?.SetActive(fighting);
        foreach (var g in specialGround)
            g?.SetActive(!fighting);
        foreach (var c in colliders)
        {
            if (c is not null)
                c.Enabled = fighting;
        }
    }
}
