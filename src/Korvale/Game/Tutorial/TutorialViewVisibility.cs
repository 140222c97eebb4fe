using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>What the waiting steps hide while they wait: their objects and the whole tutorial layer.</summary>
public static class TutorialViewVisibility
{
    public static void Hide(SceneObject?[] hidden, TutorialView? view)
    {
        foreach (var obj in hidden)
            obj?.SetActive(false);
        view?.Owner.SetActive(false);
    }

    public static void Show(SceneObject?[] hidden, TutorialView? view)
    {
        foreach (var obj in hidden)
            obj?.SetActive(true);
        view?.Owner.SetActive(true);
    }
}
