namespace Quillmoor.Korvale;

public interface IBuildModeView : IScreenView
{
    void DeselectAllListItems();

    /// <summary>The item used last, or the first when none was used yet.</summary>
    void SelectLastUsedListItem();
}
