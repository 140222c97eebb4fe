namespace Quillmoor.Engine.UI.Text;

/// <summary>Headless metrics: every glyph advances half the size, lines are 1.2 sizes apart. Predictable in tests.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float AdvanceRatio { get; init; } = 0.5f;

    public float LineRatio { get; init; } = 1.2f;

    public float GetAdvance(UiFont font, int size, int codepoint) => codepoint == '\n' ? 0f : size * AdvanceRatio;

    public float GetLineHeight(UiFont font, int size) => size * LineRatio;
}
