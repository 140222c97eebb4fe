namespace Quillmoor.Korvale;

/// <summary>The basic configuration without the cap of living enemies, for the wave it builds.</summary>
public sealed class UnrestrictedWaveConfig : BasicWaveConfig
{
    public override List<SpawnConfig> GetSpawnQueue(int waveNumber)
    {
        if (Waves is { } waves)
            waves.maxZombies = int.MaxValue;
        return base.GetSpawnQueue(waveNumber);
    }
}
