using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Game.Cutscenes;

/// <summary>
/// A cutscene's track player: tracks are poses of the scene at a time in seconds; playing
/// advances the time on game time and evaluates every track, manual mode holds it where set.
/// </summary>
public sealed class CutsceneDirector : Component
{
    public delegate void Track(double time);

    private readonly List<Track> tracks = [];

    /// <summary>The sequence's length, seconds.</summary>
    public double duration = 10;

    public double time;

    public bool isPlaying;

    /// <summary>Time is set by hand (a skip) instead of advancing.</summary>
    public bool manualTime;

    public void AddTrack(Track track) => tracks.Add(track);

    public void Play()
    {
        isPlaying = true;
        Evaluate();
    }

    public void Evaluate()
    {
        foreach (var t in tracks)
            t(time);
    }

    /// <summary>Clears the tracks' compiled state: nothing to rebuild for code tracks.</summary>
    public void RebuildGraph() => time = Math.Clamp(time, 0, duration);

    protected override void OnFrame()
    {
        if (!isPlaying || manualTime)
            return;
        time = Math.Min(duration, time + Time.Delta);
        Evaluate();
    }
}
