using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A pause in the tutorial: its layer is hidden for a number of seconds.</summary>
public class WaitForSecondsTutorialStep : TutorialStep
{
    public float seconds = 1f;

    /// <summary>Counts real seconds, so a paused game does not hold the tutorial.</summary>
    public bool useUnscaledTime;
    public SceneObject?[] hiddenSceneObjects = [];

    public override void Setup()
    {
        TutorialViewVisibility.Hide(hiddenSceneObjects, View);
        StartRoutine(CompleteAfter());
    }

    public override IEnumerator EnterRoutine()
    {
        yield return null;
    }

    public override IEnumerator ExitRoutine()
    {
        yield return null;
    }

    public override void CleanUp() => TutorialViewVisibility.Show(hiddenSceneObjects, View);

    private IEnumerator CompleteAfter()
    {
        if (useUnscaledTime)
            yield return Yield.RealSeconds(seconds);
        else
            yield return Yield.Seconds(seconds);
        IsComplete = true;
    }
}
