/*
 * Animations that play nothing and append a word to a string list on each call, so a test can
 * assert which calls came and in what order. The list can be replaced, which lets several
 * recorders write into one sequence. Completion callbacks are accepted but not invoked, and
 * IsAnimating stays false.
 */
using Quillmoor.Core.Animation;

namespace Quillmoor.UI.Tests.Components;

/// <summary>A selectable-state look that writes each call to a shared list.</summary>
public sealed class RecordingStateAnimation : ComponentAnimation
{
    public List<string> Calls { get; set; } = [];

    public override bool IsAnimating => false;

    public override void SetNormalState(Action? onComplete) => Calls.Add("Normal");

    public override void SetHighlightState(Action? onComplete) => Calls.Add("Highlight");

    public override void SetPressedState(Action? onComplete) => Calls.Add("Pressed");

    public override void SetSelectedState(Action? onComplete) => Calls.Add("Selected");

    public override void SetDisabledState(Action? onComplete) => Calls.Add("Disabled");

    public override void Complete() => Calls.Add("Complete");

    public override void Pause() => Calls.Add("Pause");
}

/// <summary>A two-state look that writes each call to a shared list and knows its target.</summary>
public sealed class RecordingTwoStateAnimation : ActiveInactiveAnimation
{
    public List<string> Calls { get; set; } = [];

    public override bool IsActive => active;

    public override bool IsAnimating => false;

    /// <summary>
    /// Only Activate and Deactivate write this, so IsActive gives the last requested state even
    /// after Complete or Pause.
    /// </summary>
    private bool active;

    public override void Activate(Action? onComplete)
    {
        active = true;
        Calls.Add("Activate");
    }

    public override void Deactivate(Action? onComplete)
    {
        active = false;
        Calls.Add("Deactivate");
    }

    public override void Complete() => Calls.Add("Complete");

    public override void Pause() => Calls.Add("Pause");
}
