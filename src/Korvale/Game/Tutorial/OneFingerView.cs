using System.Collections;
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// The pointing finger: it sits on its target (a control or a world object, through the UI
/// root's screen position) plus an offset, and mimes taps and double taps on real time.
/// </summary>
public sealed class OneFingerView : Component
{
    public const float PressSeconds = 0.1f;

    public RectTransform? rect;
    public ShowHideAnimation? showHideAnimation;

    /// <summary>Active while the finger is pressed down.</summary>
    public ActiveInactiveAnimation? pressAnimation;

    /// <summary>Canvas units from the target's position, or from the screen's middle without a target.</summary>
    public Vector2 screenOffset;

    private readonly WaitForRealSeconds loopWait = new(0f);
    private RoutineHandle routine;

    /// <summary>The object pointed at; none leaves the finger at <see cref="screenOffset"/>.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>True while the finger is pressed.</summary>
    public bool IsPressed { get; private set; }

    public void Press()
    {
        IsPressed = true;
        pressAnimation?.Activate(null);
    }

    public void Release()
    {
        IsPressed = false;
        pressAnimation?.Deactivate(null);
    }

    /// <summary>Presses, then lets go <see cref="PressSeconds"/> of real time later.</summary>
    public void Tap()
    {
        Press();
        After(PressSeconds, Release);
    }

    /// <summary>Two taps, each step <see cref="PressSeconds"/> of real time apart.</summary>
    public void DoubleTap()
    {
        Press();
        After(PressSeconds, Release);
        After(PressSeconds * 2f, Press);
        After(PressSeconds * 3f, Release);
    }

    /// <summary>Taps now and every <paramref name="delay"/> seconds of real time, replacing a running loop.</summary>
    public void TapLoop(float delay) => Loop(TapLoopRoutine(delay));

    /// <summary>Double-taps now and every <paramref name="delay"/> seconds of real time, replacing a running loop.</summary>
    public void DoubleTapLoop(float delay) => Loop(DoubleTapLoopRoutine(delay));

    /// <summary>Ends a running tap loop.</summary>
    public void StopLoop() => routine.Stop();

    protected override void OnAfterFrame()
    {
        if (rect is null)
            return;
        if (Target is { IsDestroyed: true })
            Target = null;
        rect.AnchoredPosition = Target is null || Root.Instance?.UiController is not { } ui
            ? screenOffset
            : ui.GetScreenPosition(Target) + screenOffset;
    }

    private void Loop(IEnumerator loop)
    {
        routine.Stop();
        routine = StartRoutine(loop);
    }

    private IEnumerator TapLoopRoutine(float delay)
    {
        loopWait.Seconds = delay;
        while (true)
        {
            Tap();
            yield return loopWait;
        }
    }

    private IEnumerator DoubleTapLoopRoutine(float delay)
    {
        loopWait.Seconds = delay;
        while (true)
        {
            DoubleTap();
            yield return loopWait;
        }
    }

    // Delayed steps run on the root, so a finger hidden mid-tap is still let go.
    private void After(float seconds, Action action)
    {
        if (Root.Instance is { } root)
            root.RunAfterSeconds(seconds, action);
        else
            StartRoutine(Root.RunAfterSecondsRoutine(seconds, action));
    }
}
