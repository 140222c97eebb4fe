namespace Quillmoor.Core;

/// <summary>The voices one component started and that have not stopped; each leaves the list when it stops.</summary>
internal sealed class TrackedVoices
{
    private readonly List<PooledAudio> voices = [];
    private readonly List<PooledAudio> stopping = [];
    private readonly PooledAudio.StoppedDelegate onStopped;

    public TrackedVoices() => onStopped = OnStopped;

    public IReadOnlyList<PooledAudio> List => voices;

    public void Add(PooledAudio voice)
    {
        voices.Add(voice);
        voice.OnStoppedPlaying += onStopped;
    }

    /// <summary>Stops every voice; each goes back to its pool and leaves the list through its stop event.</summary>
    public void StopAll()
    {
        stopping.Clear();
        stopping.AddRange(voices);
        foreach (var voice in stopping)
            voice.Stop();
        stopping.Clear();
    }

    private void OnStopped(PooledAudio voice)
    {
        voice.OnStoppedPlaying -= onStopped;
        voices.Remove(voice);
    }
}
