namespace Quillmoor.Engine.Services;

/// <summary>The operations of <see cref="IGameServices"/> that a test can make fail.</summary>
public enum GameServicesOperation
{
    Initialize,
    UnlockAchievement,
    IncrementAchievement,
    ReportScore,
    OpenSavedGame,
    ReadSavedGame,
    WriteSavedGame,
    DeleteSavedGame,
}
