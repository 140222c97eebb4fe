namespace Quillmoor.Korvale.Entities.Components;

/// <summary>The running wave's scaling as the damage components read it; 1 without a wave controller.</summary>
internal static class WaveScaling
{
    private static WaveController? Waves => Root.Instance?.game?.waves;

    /// <summary>Damage dealt by structures and traps.</summary>
    public static float StructureDamageMultiplier => Waves?.GetStructureDamageMultiplier(-1) ?? 1f;

    /// <summary>Damage dealt to structures.</summary>
    public static float StructureHealthMultiplier => Waves?.GetStructureHealthMultiplier(-1) ?? 1f;

    /// <summary>Burn and item damage.</summary>
    public static float ZombieHealthMultiplier => Waves?.GetZombieHealthMultiplier(-1) ?? 1f;

    public static void Subscribe(WaveController.WaveStartedDelegate? handler)
    {
        if (Waves is { } waves)
        {
            waves.OnWaveStarted -= handler;
            waves.OnWaveStarted += handler;
        }
    }

    public static void Unsubscribe(WaveController.WaveStartedDelegate? handler)
    {
        if (Waves is { } waves)
            waves.OnWaveStarted -= handler;
    }
}
