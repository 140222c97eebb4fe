using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Audio;

/// <summary>
/// The screens' tracks, made from content/audio/music.json. A loop is rendered on a worker the
/// first time its screen asks for the track, or for all of them when a game is set up, so no
/// frame waits for it and a run that never opens a screen renders nothing; the track fades as
/// usual and begins to sound the frame its clip arrives.
/// </summary>
public sealed class MusicLibrary : Component
{
    public MusicFile? music;

    private readonly Dictionary<string, (AudioTrack track, MusicTrackData data)> tracks = new(StringComparer.Ordinal);
    private readonly List<(AudioTrack track, Task<AudioClip> render)> pending = [];
    private readonly HashSet<string> started = new(StringComparer.Ordinal);

    public static MusicLibrary? Instance => World.CurrentInstance<MusicLibrary>();

    /// <summary>The track of <paramref name="screen"/> ("main-menu", "play", ...); null when none is authored.</summary>
    public AudioTrack? Track(string screen)
    {
        if (!tracks.TryGetValue(screen, out var entry))
            return null;
        if (started.Add(screen))
        {
            var data = entry.data;
            var render = Task.Run(() => MusicSynth.Render(data));
            World.Current.TrackWork(render);
            pending.Add((entry.track, render));
        }
        return entry.track;
    }

    /// <summary>
    /// Starts rendering every loop not asked for yet. A game's screens can open at any wave (the
    /// game over screen at the first lost one), so setting a game up has them all made then, and
    /// none arrives late or adds to the game's memory mid-game.
    /// </summary>
    public void PrepareAll()
    {
        foreach (var screen in tracks.Keys)
            Track(screen);
    }

    /// <summary>True once every loop asked for has its clip.</summary>
    public bool IsReady => pending.Count == 0;

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        if (music is null)
            return;
        var group = AudioSystem.Current.Mixer.FindGroup("Music");
        foreach (var data in music.tracks)
        {
            var holder = new SceneObject("Music " + data.screen);
            holder.SetParent(Owner, keepWorld: false);
            var source = holder.AddComponent<AudioSource>();
            source.Loop = true;
            source.SpatialBlend = 0f;
            source.OutputGroup = group;
            tracks[data.screen] = (new AudioTrack(data.screen, source) { maxVolume = data.maxVolume }, data);
        }
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    protected override void OnFrame()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var (track, render) = pending[i];
            if (!render.IsCompleted)
                continue;
            pending.RemoveAt(i);
            if (render.IsFaulted)
            {
                Log.Error($"The music for \"{track.name}\" could not be made: {render.Exception?.GetBaseException().Message}");
                continue;
            }
            var source = track.source!;
            source.Clip = render.Result;
            source.Volume = track.Volume * track.maxVolume;
            if (track.IsPlaying)
                source.Play();
        }
    }
}
