namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The ally-orders director as items see it: ally orders are switched off while an item is in
/// use, and the selection is cleared when one begins.
/// </summary>
public interface IItemDirector
{
    bool Enabled { get; set; }

    void DeselectAllAllies(bool force);
}
