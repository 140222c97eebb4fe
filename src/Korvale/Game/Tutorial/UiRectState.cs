using System.Numerics;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A stored placement of a UI rectangle: where a step puts the speech bubble.</summary>
public sealed class UiRectState
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 anchoredPosition = Vector2.Zero;
    public Vector2 pivot = new(0.5f, 0.5f);
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
}
