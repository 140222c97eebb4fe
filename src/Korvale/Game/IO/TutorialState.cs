namespace Quillmoor.Korvale.Game.IO;

/// <summary>Tutorial progress.</summary>
public sealed class TutorialState
{
    /// <summary>The step index every finished tutorial is set to.</summary>
    public const int Finished = 9999;

    /// <summary>The step to resume; an index past the last step means finished.</summary>
    public int activeStepIndex;

    public TutorialState()
    {
    }

    public TutorialState(int activeStepIndex)
    {
        this.activeStepIndex = activeStepIndex;
    }
}
