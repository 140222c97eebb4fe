namespace Quillmoor.Korvale.Autoplay;

/// <summary>One wave as the autoplayer played it.</summary>
/// <param name="RepairCost">What mending the base would cost once the wave ended: the damage it took.</param>
/// <param name="Turrets">Turrets standing when the wave ended.</param>
/// <param name="Injuries">The survivors' missing health when the wave ended, a fallen one counting as the whole of it.</param>
/// <param name="Stalled">Whether the wave ran past the stall limit and its last enemies were killed to end it.</param>
public sealed record AutoplayWave(int Wave, bool Won, int Kills, int MoneyAfter, int Structures, int Survivors, float Seconds, int RepairCost, int Turrets = 0, bool Stalled = false, int Injuries = 0);

/// <summary>A level played from its first wave until the autoplayer lost or reached the wave limit.</summary>
public sealed record AutoplayRun(int MapId, int Difficulty, IReadOnlyList<AutoplayWave> Waves)
{
    /// <summary>The furthest wave reached: the last won wave plus one, or the wave lost.</summary>
    public int WavesReached => Waves.Count == 0 ? 0 : Waves[^1].Won ? Waves[^1].Wave + 1 : Waves[^1].Wave;

    public int WavesWon => Waves.Count(w => w.Won);

    public int Kills => Waves.Sum(w => w.Kills);

    public int Money => Waves.Count == 0 ? 0 : Waves[^1].MoneyAfter;

    /// <summary>Waves ended at the stall limit.</summary>
    public int Stalls => Waves.Count(w => w.Stalled);

    public bool Lost => Waves.Count > 0 && !Waves[^1].Won;

    /// <summary>The damage the base took over the run, in repair money.</summary>
    public int RepairCost => Waves.Sum(w => w.RepairCost);
}
