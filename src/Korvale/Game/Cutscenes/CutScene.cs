using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;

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

    /// <summary>Jumps to the end when clicked; shown, with the keyboard and gamepad focus, while the film plays.</summary>
    public Button? _skipButton;

    /// <summary>The scene's own canvas holding the skip button; hidden until the film plays.</summary>
    public SceneObject? skipView;

    private Action? skip;
    private SceneObject? focusBefore;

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
        skip ??= Skip;
        _skipButton?.OnClick.RemoveListener(skip);
        _skipButton?.OnClick.AddListener(skip);
    }

    protected override void OnDestroy()
    {
        // The screen under the film gets its focus back, or a keyboard or gamepad player is left with none.
        if (_skipButton is not null && EventSystem.Current is { } events && events.CurrentSelected == _skipButton.Owner)
            events.SetSelected(focusBefore is { IsDestroyed: false } ? focusBefore : null);
        if (World.HasCurrent && World.CurrentInstance<Started>() is { } holder && holder.Cut == this)
            holder.Cut = null;
    }

    public void Play()
    {
        director?.Play();
        skipView?.SetActive(true);
        // Enter or the gamepad's south button presses the focused skip.
        if (_skipButton is not null && EventSystem.Current is { } events)
        {
            focusBefore = events.CurrentSelected;
            events.SetSelected(_skipButton.Owner);
        }
    }

    /// <summary>What the skip button does: the sequence at its end, evaluated once.</summary>
    public void Skip()
    {
        if (director is not { } d)
            return;
        d.manualTime = true;
        d.time = d.duration;
        d.Evaluate();
        skipView?.SetActive(false);
    }

    // The world's last started cutscene: per world, so nothing leaks between worlds.
    private sealed class Started
    {
        public CutScene? Cut;
    }
}
