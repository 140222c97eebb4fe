namespace Quillmoor.Engine.Services;

/// <summary>
/// The platform's own message and question boxes. The game's UI fulfils it with its dialogs;
/// <see cref="HeadlessDialogs"/> answers by itself for tests and headless runs.
/// </summary>
public interface INativeDialogs
{
    /// <summary>Shows a message with one button; <paramref name="closed"/> runs when it is dismissed.</summary>
    void ShowMessage(string title, string message, string button, Action? closed = null);

    /// <summary>Asks a yes-or-no question; <paramref name="answered"/> gets true for <paramref name="confirm"/>.</summary>
    void ShowConfirm(string title, string message, string confirm, string cancel, Action<bool> answered);
}
