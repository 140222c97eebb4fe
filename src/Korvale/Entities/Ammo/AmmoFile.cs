namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>The shape of content/ammo/ammo.json.</summary>
public sealed class AmmoFile
{
    /// <summary>Every kind of ammunition.</summary>
    public AmmoData[] ammunition = [];
}
