/*
 * Copies one log row's icon and texts into whichever controls are assigned, then activates its
 * object; a row's expand button gets here through ThemedLogEntry.Expand. Closing only deactivates
 * the object, so the copied contents stay until the next Display.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>The detail window: one row's icon, title, full message and stack trace.</summary>
public sealed class LogWindow : Component
{
    public UiImage? Icon { get; set; }

    public Label? Title { get; set; }

    public Label? Message { get; set; }

    public Label? StackTrace { get; set; }

    public Scrollbar? Scrollbar { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The row shown last.</summary>
    public ThemedLogEntry? Shown { get; private set; }

    public void Display(ThemedLogEntry row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Holds the row itself while the labels get copies: once the list reuses the row for
        // another record, Shown follows it but the window's text does not.
        Shown = row;
        if (Icon is not null)
        {
            Icon.Sprite = row.Icon?.Sprite;
            Icon.Enabled = Icon.Sprite is not null;
        }
        if (Title is not null)
            Title.Text = row.Title;
        if (Message is not null)
            Message.Text = row.Message;
        if (StackTrace is not null)
            StackTrace.Text = row.StackTrace;
        // 1 is the top, so a long message opens at its start; the bar is set only when there is no
        // scroll view.
        if (ScrollRect is not null)
            ScrollRect.VerticalNormalizedPosition = 1f;
        else if (Scrollbar is not null)
            Scrollbar.Value = 1f;
        Owner.SetActive(true);
    }

    public void Close() => Owner.SetActive(false);

    protected override void OnCreate()
    {
        CloseButton?.OnClick.AddListener(Close);
        if (ScrollRect is not null)
            ScrollRect.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    }

    protected override void OnDestroy() => CloseButton?.OnClick.RemoveListener(Close);
}
