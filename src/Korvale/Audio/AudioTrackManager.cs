using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Audio;

/// <summary>
/// The scene's one player of music tracks: cross-fades between screens' tracks and stops them
/// all, on real time so it goes on while the game is paused.
/// </summary>
public sealed class AudioTrackManager : Component
{
    private readonly List<AudioTrack> tracks = [];
    private readonly List<AudioTrack> listed = [];
    private Action? stoppedCallback;

    public static AudioTrackManager? Instance => World.CurrentInstance<AudioTrackManager>();

    public IReadOnlyList<AudioTrack> Tracks => tracks;

    /// <summary>Tracks not listed fade out and stop; the listed ones fade in, over <paramref name="fadeDuration"/> seconds.</summary>
    public void CrossFadeTo(float fadeDuration, params AudioTrack?[] fadeIn)
    {
        listed.Clear();
        foreach (var t in fadeIn)
        {
            if (t is not null && !listed.Contains(t))
                listed.Add(t);
        }
        foreach (var t in tracks)
        {
            if (!listed.Contains(t) && t.IsPlaying)
                t.FadeTo(0f, fadeDuration, stopWhenDone: true);
        }
        foreach (var t in listed)
        {
            if (!tracks.Contains(t))
                tracks.Add(t);
            t.FadeTo(1f, fadeDuration, stopWhenDone: false);
        }
    }

    /// <summary>Fades every track out and stops it; <paramref name="callback"/> runs once all are silent.</summary>
    public void StopAllTracks(float fadeDuration, Action? callback = null)
    {
        foreach (var t in tracks)
        {
            if (fadeDuration <= 0f)
                t.Stop();
            else if (t.IsPlaying)
                t.FadeTo(0f, fadeDuration, stopWhenDone: true);
        }
        stoppedCallback = callback;
        if (fadeDuration <= 0f)
            RunStoppedCallback();
    }

    protected override void OnCreate() => World.Current.SetInstance(this);

    protected override void OnDestroy() => World.Current.ClearInstance(this);

    protected override void OnFrame()
    {
        var dt = World.Current.Time.RealDelta;
        var anyPlaying = false;
        foreach (var t in tracks)
        {
            t.Step(dt);
            anyPlaying |= t.IsPlaying;
        }
        if (!anyPlaying)
            RunStoppedCallback();
    }

    private void RunStoppedCallback()
    {
        var callback = stoppedCallback;
        stoppedCallback = null;
        callback?.Invoke();
    }
}
