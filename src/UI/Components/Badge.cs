using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI;

/// <summary>
/// A counter bubble: it hides itself for no text, "" or "0" (the old number stays readable while
/// it fades out), shows itself for any other text, and plays its change animation when a visible
/// badge's text changes. A count that arrives while a hide is still running wins over that hide.
/// </summary>
public class Badge : Component
{
    /// <summary>The label of the count.</summary>
    public Label? text;

    /// <summary>Shows and hides the bubble.</summary>
    public ShowHideAnimation? showHideAnimation;

    /// <summary>Played when a visible badge's text changes; may be empty.</summary>
    public BasicAnimation? changeAnimation;

    /// <summary>Raised with the new text once the label shows it; may be empty.</summary>
    public ValueChangedEvent? onValueChanged = new();

    // The text of a hide still running: it lands in the label only if nothing newer came since.
    private string? hidingText;
    private int version;

    /// <summary>Shows <paramref name="value"/>, hiding the badge for none, "" or "0"; the same text again does nothing.</summary>
    public void SetText(string? value)
    {
        value ??= "";
        if (string.Equals(value, hidingText ?? CurrentText, StringComparison.Ordinal))
            return;
        var stamp = ++version;
        if (value.Length == 0 || value == "0")
        {
            hidingText = value;
            if (showHideAnimation is { IsDestroyed: false } bubble)
                bubble.Hide(() => FinishHide(stamp, value));
            else
                FinishHide(stamp, value);
            return;
        }

        // A badge that is fading out counts as hidden: it must come back with the new count.
        var visible = hidingText is null && (showHideAnimation is not { IsDestroyed: false } shown || shown.IsVisible);
        hidingText = null;
        SetLabel(value);
        if (visible)
        {
            onValueChanged?.Invoke(value);
            if (changeAnimation is { IsDestroyed: false } change)
            {
                change.Complete();
                change.Play();
            }
            return;
        }
        showHideAnimation?.Show();
        onValueChanged?.Invoke(value);
    }

    private string CurrentText => text is { IsDestroyed: false } label ? label.Text : "";

    private void FinishHide(int stamp, string value)
    {
        // A newer text was set while the hide ran (the show that cut it in runs this too).
        if (stamp != version)
            return;
        hidingText = null;
        SetLabel(value);
        onValueChanged?.Invoke(value);
    }

    private void SetLabel(string value)
    {
        if (text is { IsDestroyed: false } label)
            label.Text = value;
    }

    /// <summary>The editor-bindable event of a changed text.</summary>
    public sealed class ValueChangedEvent : BindableEvent<string>
    {
    }
}
