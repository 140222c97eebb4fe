namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>The shape of content/effects/effects.json.</summary>
public sealed class EffectsFile
{
    /// <summary>Every pooled effect.</summary>
    public EffectData[] effects { get; set; } = [];

    /// <summary>The pooled fires.</summary>
    public FireData[] fires { get; set; } = [];
}
