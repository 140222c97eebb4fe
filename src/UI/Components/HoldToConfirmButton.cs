using Quillmoor.Core;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// A button that clicks only after being held for <see cref="holdDuration"/> seconds of real
/// time; it reports the hold's progress every frame and, once let go, empties the bar over
/// <see cref="cooldownDuration"/> seconds. A confirmed hold clicks exactly once, on release.
/// Keyboard and gamepad submit are not held back: they click at once.
/// </summary>
public class HoldToConfirmButton : Button
{
    /// <summary>Raised each frame of a hold or cool-down with the progress, 0 to 1.</summary>
    public ProgressChangedEvent onProgressChanged = new();

    public float holdDuration = 1f;

    public float cooldownDuration = 1f;

    /// <summary>Seconds held; counts down after release; below 0 the button is idle.</summary>
    public float timeSincePress;

    private bool allowClick;

    /// <summary>The hold's progress, 0 to 1.</summary>
    public float Progress => ProgressOf(timeSincePress);

    // Any pointer's press restarts the count and any pointer's release may confirm; the count
    // itself only rises while the toolkit shows the button pressed (the primary button).
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        timeSincePress = 0f;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (timeSincePress < holdDuration)
            return;
        // Whether or not the pointer is still over the button.
        allowClick = true;
        ClickStep();
    }

    public override void OnPointerClick(PointerEventData eventData) => ClickStep();

    protected override void OnFrame()
    {
        if (timeSincePress < 0f)
            return;
        var dt = Time.UnscaledDelta;
        if (IsPressed())
            timeSincePress += dt;
        else if (cooldownDuration <= 0f)
            timeSincePress = -1f;
        else
            timeSincePress -= dt / cooldownDuration;
        onProgressChanged.Invoke(Progress);
    }

    private void ClickStep()
    {
        if (!allowClick)
            return;
        allowClick = false;
        // The click event itself: a hold confirmed by any pointer's release clicks.
        Press();
    }

    private float ProgressOf(float seconds)
    {
        if (!(holdDuration > 0f))
            return seconds >= 0f ? 1f : 0f;
        return Math.Clamp(seconds / holdDuration, 0f, 1f);
    }

    /// <summary>The editor-bindable event of the hold's progress.</summary>
    public sealed class ProgressChangedEvent : BindableEvent<float>
    {
    }
}
