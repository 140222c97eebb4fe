using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Inventory;

/// <summary>What a reward needs of the unlock progression: the progression system answers it.</summary>
public interface IRewardProgression
{
    /// <summary>Clears the lock of a known, locked entry (raising its event when asked); otherwise nothing.</summary>
    void Unlock(string key, bool raiseEvent);

    /// <summary>A record of the flags and the player's experience now.</summary>
    ProgressionSystemState CaptureState();
}
