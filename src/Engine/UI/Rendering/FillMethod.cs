namespace Quillmoor.Engine.UI.Rendering;

/// <summary>
/// How a filled <see cref="UiImage"/> grows. <see cref="UiImage.FillOrigin"/> picks the side it grows
/// from: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
