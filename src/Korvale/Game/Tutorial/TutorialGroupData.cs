namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>One chapter of the tutorial.</summary>
public sealed class TutorialGroupData
{
    /// <summary>What the chapter teaches; names its object in the scene.</summary>
    public required string name;

    public TutorialStepData[] steps = [];
}
