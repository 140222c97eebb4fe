namespace Quillmoor.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> sets its canvas's scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor, <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scales so the reference resolution fits the screen as <see cref="CanvasScaler.MatchMode"/> says.</summary>
    ScaleWithScreenSize,
}
