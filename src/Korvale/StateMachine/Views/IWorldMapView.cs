namespace Quillmoor.Korvale;

public interface IWorldMapView : IScreenView
{
    /// <summary>The level whose unlock the map presents the next time it opens.</summary>
    LevelData? UnlockLevelData { get; set; }
}
