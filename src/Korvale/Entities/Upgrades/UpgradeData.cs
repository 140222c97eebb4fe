namespace Quillmoor.Korvale.Amplifier;

/// <summary>A permanent upgrade: an unlockable entry that, while unlocked, switches a game-wide rule on.</summary>
public abstract class UpgradeData : Entities.EntityData, IUpgradeEntity
{
    public abstract void Enable();

    public abstract void Disable();

    /// <summary>Sets the rule from the running game's lock table; a key it lacks reads as locked.</summary>
    public void OnGameConstructed()
    {
        if (ProgressionSystem.Instance?.IsLocked(Key, true) ?? true)
            Disable();
        else
            Enable();
    }
}
