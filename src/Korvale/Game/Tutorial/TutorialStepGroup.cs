using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The steps of one chapter of the tutorial, in order.</summary>
public sealed class TutorialStepGroup : Component
{
    public TutorialStep?[] steps = [];
}
