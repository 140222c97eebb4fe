namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>content/powerups/power-ups.json: the power-up kinds in draw order; the first is the fallback drop.</summary>
public sealed class PowerUpsFile
{
    /// <summary>The kinds; the first drops whenever the draw finds none below its maximum.</summary>
    public PowerUpData[] powerUps = [];
}
