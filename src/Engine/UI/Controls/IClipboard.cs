namespace Quillmoor.Engine.UI.Controls;

/// <summary>The system clipboard for text; the desktop backend provides Raylib's, headless runs a <see cref="MemoryClipboard"/>.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
