using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Cutscenes;

/// <summary>
/// The player of one cutscene scene: its director, the camera that films it and a skip that
/// jumps to the end.
/// </summary>
public sealed class CutScene : Component
{
    public CutsceneDirector? director;

    public Camera? _camera;

    public Camera? Camera => _camera;

    /// <summary>The cutscene that started last, while its scene is loaded.</summary>
    public static CutScene? Instance => World.HasCurrent && World.CurrentInstance<Started>()?.Cut is { IsDestroyed: false } c ? c : null;

    public bool IsComplete => director is not { } d || d.time >= d.duration - double.Epsilon;

    protected override void OnStart()
    {
        var world = World.Current;
        var holder = world.GetInstance<Started>();
        if (holder is null)
        {
            holder = new Started();
            world.SetInstance(holder);
        }
        holder.Cut = this;
        director ??= GetComponent<CutsceneDirector>();
        director?.RebuildGraph();
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent && World.CurrentInstance<Started>() is { } holder && holder.Cut == this)
            holder.Cut = null;
    }

    public void Play() => director?.Play();

    /// <summary>What the skip button does: the sequence at its end, evaluated once.</summary>
    public void Skip()
    {
        if (director is not { } d)
            return;
        d.manualTime = true;
        d.time = d.duration;
        d.Evaluate();
    }

    // The world's last started cutscene: per world, so nothing leaks between worlds.
    private sealed class Started
    {
        public CutScene? Cut;
    }
}
