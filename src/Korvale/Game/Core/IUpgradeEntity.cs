namespace Quillmoor.Korvale;

/// <summary>A permanent upgrade among the unlockables: it takes effect when unlocked.</summary>
public interface IUpgradeEntity
{
    void Enable();

    /// <summary>Enables the upgrade when its key is unlocked, else disables it.</summary>
    void OnGameConstructed();
}
