using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI;

/// <summary>
/// The base of every dialog: a title and the animation that shows and hides it. A hidden dialog
/// goes back to the dialog system's pools once its hide animation has completed, never before.
/// While shown it holds the keyboard's and the gamepad's focus: the arrows look no further than
/// the dialog and nothing beneath takes a confirm press; the focus goes back as it hides. Back
/// (Escape, the pad's East) answers the dialog and nothing else: see <see cref="Back"/>.
/// </summary>
public class DialogView : Component, ICancelHandler
{
    /// <summary>Shows and hides the dialog.</summary>
    public ShowHideAnimation? showHideAnimation;

    /// <summary>The title label; may be empty.</summary>
    public Label? titleText;

    // Counts shows and hides, so that a hide cut short by a later show or hide recycles nothing.
    private int generation;

    private SceneObject? focusBefore, scopeBefore;
    private bool scoped;

    /// <summary>The title's text; null without a title label, and writing it then does nothing.</summary>
    public string? Title
    {
        get => titleText is { IsDestroyed: false } label ? label.Text : null;
        set
        {
            if (titleText is { IsDestroyed: false } label)
                label.Text = value ?? "";
        }
    }

    /// <summary>True from a hide until the next show; button presses are ignored meanwhile.</summary>
    public bool IsClosing { get; private set; }

    public void Show()
    {
        generation++;
        IsClosing = false;
        TakeFocus();
        if (showHideAnimation is { IsDestroyed: false } animation)
            animation.Show();
        else
            Log.Error($"Dialog '{Name}' has no show/hide animation; it is shown as it stands.", this);
    }

    /// <summary>Hides the dialog; once the hide animation completes the dialog system takes it back.</summary>
    public void Hide()
    {
        IsClosing = true;
        GiveFocusBack();
        var stamp = ++generation;
        if (showHideAnimation is { IsDestroyed: false } animation)
        {
            animation.Hide(() => OnHidden(stamp));
            return;
        }
        // Without an animation a dialog would stay on screen for good: take it back at once.
        Log.Error($"Dialog '{Name}' has no show/hide animation; it is put away at once.", this);
        OnHidden(stamp);
    }

    /// <summary>
    /// What every button of a dialog does: hide, then run <paramref name="callback"/>. Presses after
    /// the first, while the dialog hides, do nothing, so a confirm action never runs twice.
    /// </summary>
    protected void HideThen(Action? callback)
    {
        if (IsClosing)
            return;
        Hide();
        callback?.Invoke();
    }

    /// <summary>Gives <paramref name="button"/> the focus when it is shown: the press a confirm key makes first.</summary>
    protected static void Focus(Button? button)
    {
        if (button is { IsDestroyed: false } b && b.Owner.ActiveSelf && EventSystem.Current is { } events)
            events.SetSelected(b.Owner);
    }

    protected override void OnDisable() => GiveFocusBack();

    public void OnCancel(BaseEventData eventData)
    {
        if (!IsClosing && Owner.IsActiveInScene)
            Back();
    }

    /// <summary>What Back does while the dialog is up: by default it closes, with no answer given.</summary>
    protected virtual void Back() => Hide();

    private void TakeFocus()
    {
        if (scoped || EventSystem.Current is not { } events)
            return;
        scoped = true;
        focusBefore = events.CurrentSelected;
        scopeBefore = events.NavigationScope;
        events.NavigationScope = Owner;
        events.SetSelected(null);
    }

    private void GiveFocusBack()
    {
        if (!scoped)
            return;
        scoped = false;
        if (EventSystem.Current is { } events)
        {
            if (events.NavigationScope == Owner)
                events.NavigationScope = scopeBefore;
            if (events.CurrentSelected is not { } now || IsUnder(now, Owner))
                events.SetSelected(focusBefore is { IsDestroyed: false, IsActiveInScene: true } ? focusBefore : null);
        }
        focusBefore = scopeBefore = null;
    }

    private static bool IsUnder(SceneObject obj, SceneObject top)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == top)
                return true;
        }
        return false;
    }

    private void OnHidden(int stamp)
    {
        if (stamp != generation || IsDestroyed)
            return;
        if (DialogSystem.Instance is { IsDestroyed: false } system)
            system.Recycle(this);
        else
            Log.Error($"Dialog '{Name}' was hidden without a dialog system to take it back.", this);
    }
}
