using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.UI;

/// <summary>Icons built from plain rectangles, so they read at any size without textures.</summary>
public static class Icons
{
    public static readonly Color CoinColor = new(1f, 0.78f, 0.18f, 1f);
    public static readonly Color CoinEdge = new(0.7f, 0.48f, 0.08f, 1f);

    /// <summary>A coin: a gold disc-like octagon of two crossed squares with a darker rim.</summary>
    public static void Coin(RectTransform rt)
    {
        Square(rt, "Rim", 1f, 0f, CoinEdge);
        Square(rt, "Rim Turned", 1f, 45f, CoinEdge);
        Square(rt, "Face", 0.74f, 0f, CoinColor);
        Square(rt, "Face Turned", 0.74f, 45f, CoinColor);
    }

    /// <summary>A zombie's head: a square face with two dark eyes and a ragged mouth.</summary>
    public static void Zombie(RectTransform rt, Color skin)
    {
        Box(rt, "Face", new Vector2(0.1f, 0f), new Vector2(0.9f, 0.9f), skin);
        var dark = new Color(0.1f, 0.12f, 0.08f, 1f);
        Box(rt, "Left Eye", new Vector2(0.22f, 0.5f), new Vector2(0.42f, 0.7f), dark);
        Box(rt, "Right Eye", new Vector2(0.58f, 0.5f), new Vector2(0.78f, 0.7f), dark);
        Box(rt, "Mouth", new Vector2(0.28f, 0.15f), new Vector2(0.72f, 0.28f), dark);
    }

    /// <summary>Two upright bars.</summary>
    public static void Pause(RectTransform rt)
    {
        Bar(rt, "Left", 0f, 0.36f);
        Bar(rt, "Right", 0.64f, 1f);
    }

    private static void Bar(RectTransform rt, string name, float x0, float x1) =>
        Box(rt, name, new Vector2(x0, 0), new Vector2(x1, 1), ScreenLook.TextColor);

    /// <summary>A flat box spanning the given share of the icon.</summary>
    private static void Box(RectTransform rt, string name, Vector2 min, Vector2 max, Color color)
    {
        var box = RectTransform.Create(name, rt);
        box.AnchorMin = min;
        box.AnchorMax = max;
        box.SizeDelta = Vector2.Zero;
        box.Owner.Layer = rt.Owner.Layer;
        var image = box.Owner.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Square(RectTransform rt, string name, float scale, float degrees, Color color)
    {
        var square = RectTransform.Create(name, rt);
        square.AnchorMin = square.AnchorMax = new Vector2(0.5f, 0.5f);
        var side = MathF.Min(rt.SizeDelta.X, rt.SizeDelta.Y) * scale * 0.76f;
        square.SizeDelta = new Vector2(side, side);
        square.Owner.Layer = rt.Owner.Layer;
        square.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var image = square.Owner.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
