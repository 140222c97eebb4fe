/*
 * Hides the tutorial layer and, in its enter routine, checks once a second whether the nearest
 * enemy stands inside the active map's camera bounds; CleanUp shows the layer again.
 */
using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A wait, with the tutorial layer hidden, until the zombie nearest the first survivor comes within the map's view.</summary>
public class WaitForZombiesTutorialStep : TutorialStep
{
    public SceneObject?[] hiddenSceneObjects = [];

    private readonly WaitForRealSeconds poll = new(1f);

    public override void Setup() => TutorialViewVisibility.Hide(hiddenSceneObjects, View);

    public override IEnumerator EnterRoutine()
    {
        while (!IsComplete)
        {
            if (TutorialWorld.NearestEnemy() is { } enemy && TutorialWorld.ActiveMap is { } map
                && map.cameraBounds.Contains(enemy.Transform.Position))
            {
                IsComplete = true;
                yield break;
            }
            // Counted in real seconds, so the check goes on while game time is slowed or stopped.
            // With no wave, enemy or map yet, the loop just waits for the next poll.
            yield return poll;
        }
    }

    public override IEnumerator ExitRoutine()
    {
        yield return null;
    }

    public override void CleanUp() => TutorialViewVisibility.Show(hiddenSceneObjects, View);
}
