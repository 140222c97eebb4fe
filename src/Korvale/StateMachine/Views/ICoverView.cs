namespace Quillmoor.Korvale;

/// <summary>A full-screen cover (loading, transition) that cycles game tips while the flow works behind it.</summary>
public interface ICoverView : IScreenView
{
    void StartCyclingGameTips();

    void StopCyclingGameTips();
}
