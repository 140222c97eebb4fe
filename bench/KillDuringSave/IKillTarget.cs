namespace Quillmoor.Bench.KillDuringSave;

/// <summary>
/// Something the game saves that must survive the process being killed mid-save: a child
/// process saves it in a loop, each save one generation newer, until it is killed; the parent
/// then judges what is on disk. Add a target to <see cref="KillDuringSaveBenchmark.Targets"/>.
/// </summary>
public interface IKillTarget
{
    /// <summary>A short name for the command line and the figures ("prefs").</summary>
    string Name { get; }

    /// <summary>In the child: saves without end into <paramref name="folder"/>, starting one generation after what is there.</summary>
    void SaveForever(string folder);

    /// <summary>In the parent, after a kill: the generation on disk (0 when nothing was saved yet), or null with why when it is torn.</summary>
    int? Inspect(string folder, out string problem);

    /// <summary>In the parent, after the last round: what a fresh start leaves of the killed saves' temporary files (0 when it removes them all).</summary>
    int LeftoversAfterStart(string folder);
}
