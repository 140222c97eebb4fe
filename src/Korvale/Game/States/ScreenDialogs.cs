using Quillmoor.Engine.Logging;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States;

/// <summary>The basic dialog as the screens raise it: a confirmation, or a note with one button.</summary>
public static class ScreenDialogs
{
    /// <summary>Confirm and reject; only confirm acts. False, with a warning, when the scene has no dialog system.</summary>
    public static bool Confirm(string title, string content, string yes, string no, Action onConfirm)
    {
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
        {
            Log.Warning($"No dialog to ask \"{title}\": nothing was done.");
            return false;
        }
        dialog.InitializeConfirmReject(title, content, yes, no, onConfirm, null);
        return true;
    }

    /// <summary>One acknowledge button with <paramref name="button"/> as its caption.</summary>
    public static bool Acknowledge(string title, string content, string button)
    {
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
        {
            Log.Warning($"No dialog to show \"{title}\".");
            return false;
        }
        dialog.InitializeAcknowledge(title, content, button, null);
        return true;
    }
}
