using System.Drawing;
using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;

namespace Quillmoor.UI;

/// <summary>
/// Shrinks a full-screen container to the screen's safe area (clear of notches and rounded
/// corners) by setting its anchors, and follows changes of that area. Every live container is
/// refitted when the area changes; the first one created does the watching.
/// </summary>
public class CanvasSafeAreaContainer : Component
{
    private static readonly List<CanvasSafeAreaContainer> Live = [];
    private static RectangleF lastSafeArea;

    public bool ApplyVerticalSafeArea = true;

    public bool ApplyHorizontalSafeArea = true;

    private Canvas? canvas;
    private RectTransform? rect;

    protected override void OnCreate()
    {
        canvas = Owner.GetComponentInParent<Canvas>();
        rect = GetComponent<RectTransform>();
        if (Live.Count == 0)
            lastSafeArea = Screen.SafeArea;
        if (!Live.Contains(this))
            Live.Add(this);
        ApplySafeArea();
    }

    protected override void OnEnable() => ApplySafeArea();

    protected override void OnFrame()
    {
        if (Live.Count == 0 || Live[0] != this)
            return;
        var area = Screen.SafeArea;
        if (area == lastSafeArea)
            return;
        lastSafeArea = area;
        for (var i = 0; i < Live.Count; i++)
            Live[i].ApplySafeArea();
    }

    protected override void OnDestroy() => Live.Remove(this);

    private void ApplySafeArea()
    {
        if (this.rect is not { IsDestroyed: false } rect)
            return;
        var s = Screen.SafeArea;
        var p = this.canvas is { IsDestroyed: false } canvas ? canvas.PixelRect : new Rect(0, 0, Screen.Width, Screen.Height);
        // A canvas with no size yet would give infinite anchors; wait for the next change instead.
        if (!(p.Width > 0f) || !(p.Height > 0f))
            return;
        var min = new Vector2(0f, 0f);
        var max = new Vector2(1f, 1f);
        if (ApplyHorizontalSafeArea)
        {
            min.X = s.X / p.Width;
            max.X = (s.X + s.Width) / p.Width;
        }
        if (ApplyVerticalSafeArea)
        {
            min.Y = s.Y / p.Height;
            max.Y = (s.Y + s.Height) / p.Height;
        }
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }
}
