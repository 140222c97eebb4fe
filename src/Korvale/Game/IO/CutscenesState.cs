namespace Quillmoor.Korvale.Game.IO;

/// <summary>Memory only: the watched cutscene indices, copied both ways with the cutscene manager.</summary>
public sealed class CutscenesState
{
    private List<int>? watchedCutscenes;

    public CutscenesState()
    {
    }

    /// <summary>A copy of <paramref name="watched"/>.</summary>
    public CutscenesState(IEnumerable<int> watched)
    {
        watchedCutscenes = [.. watched];
    }

    /// <summary>The watched list, made empty on first use.</summary>
    public List<int> WatchedCutscenes => watchedCutscenes ??= [];
}
