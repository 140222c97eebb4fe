namespace Quillmoor.Korvale;

/// <summary>
/// The play screen's speed toggles as the time control sees them: fast-forward, slow, and the
/// toggle of the selected item slot. Switching one off in code raises its change handler as a
/// player's change would.
/// </summary>
public interface IPlaySpeedToggles
{
    bool IsFastForwardOn { get; set; }

    bool IsSlowOn { get; set; }

    /// <summary>True when an item slot is selected and its toggle is on.</summary>
    bool IsSelectedItemOn { get; }

    /// <summary>Switches the selected item slot's toggle off, when a slot is selected.</summary>
    void SwitchSelectedItemOff();
}
