/*
 * Passes text to and from Raylib's clipboard calls, logging exceptions as warnings so that a
 * failed copy or paste does not stop the UI.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.UI.Controls;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.UI;

/// <summary>The system clipboard through Raylib (needs the window).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        try
        {
            return Rl.GetClipboardText_() ?? "";
        }
        catch (Exception e)
        {
            Log.Warning($"Clipboard: could not read it ({e.Message}).");
            // To the caller a failed read looks the same as an empty clipboard.
            return "";
        }
    }

    public void SetText(string text)
    {
        try
        {
            Rl.SetClipboardText(text ?? "");
        }
        catch (Exception e)
        {
            Log.Warning($"Clipboard: could not write it ({e.Message}).");
        }
    }
}
