/*
 * Listens to the game's state machine, with the tutorial layer hidden, until its active state is
 * the one named by stateKey. Setup completes the step at once when that state is already active;
 * otherwise the end of a transition into it does. CleanUp stops listening and shows the layer
 * again.
 */
using System.Collections;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A wait, with the tutorial layer hidden, until a screen is reached.</summary>
public class WaitForStateTutorialStep : TutorialStep
{
    public string stateKey = "";
    public SceneObject?[] hiddenSceneObjects = [];

    private FiniteStateMachine? machine;

    public override void Setup()
    {
        machine = Root.Instance?.stateMachine;
        machine?.onTransitionComplete.RemoveListener(OnTransitionComplete);
        machine?.onTransitionComplete.AddListener(OnTransitionComplete);
        TutorialViewVisibility.Hide(hiddenSceneObjects, View);
        // No transition will report a screen that is already active, so without this check the
        // step would wait for the player to leave it and come back.
        if (machine?.ActiveStateKey == stateKey)
            IsComplete = true;
    }

    public override IEnumerator EnterRoutine()
    {
        yield return null;
    }

    public override IEnumerator ExitRoutine()
    {
        yield return null;
    }

    public override void CleanUp()
    {
        machine?.onTransitionComplete.RemoveListener(OnTransitionComplete);
        machine = null;
        TutorialViewVisibility.Show(hiddenSceneObjects, View);
    }

    public void OnTransitionComplete(string from, string to)
    {
        if (IsActive && to == stateKey)
            IsComplete = true;
    }
}
