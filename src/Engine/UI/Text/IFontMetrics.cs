namespace Quillmoor.Engine.UI.Text;

/// <summary>Glyph measurements for laying text out. The desktop backend measures real fonts; headless runs use <see cref="FixedFontMetrics"/>.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
    float GetAdvance(UiFont font, int size, int codepoint);

    /// <summary>The distance from one line's top to the next's at <paramref name="size"/> pixels.</summary>
    float GetLineHeight(UiFont font, int size);
}
