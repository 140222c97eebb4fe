namespace Quillmoor.Korvale;

public interface ILoadGameView : IScreenView
{
    /// <summary>Refills the list with one row per saved game.</summary>
    void PopulateSavedGames();
}
