using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.UI.Tests.Animation;

namespace Quillmoor.UI.Tests.Components;

/// <summary>
/// A scroll view whose own 200 x 200 rectangle is the viewport, over a content hung from its
/// top-left corner; children are anchored to that corner, as layout groups leave them.
/// </summary>
internal sealed class ScrollList
{
    public ScrollList(AnimationRig rig, Vector2 contentSize)
    {
        var canvas = rig.Object("canvas").AddComponent<Canvas>();
        View = RectTransform.Create("scroll", canvas.RectTransform);
        View.SizeDelta = new Vector2(200f, 200f);
        Scroll = View.Owner.AddComponent<ScrollRect>();
        Scroll.MovementType = ScrollMovementType.Clamped;
        Content = RectTransform.Create("content", View);
        Content.AnchorMin = Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 1f);
        Content.SizeDelta = contentSize;
        Content.AnchoredPosition = Vector2.Zero;
        Scroll.Content = Content;
    }

    public RectTransform View { get; }

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    /// <summary>A vertical list of 200 x 200 cells, one under the other.</summary>
    public static ScrollList Vertical(AnimationRig rig, int cells)
    {
        var list = new ScrollList(rig, new Vector2(200f, 200f * cells));
        list.Scroll.Horizontal = false;
        for (var i = 0; i < cells; i++)
            list.Add("cell" + i, new Vector2(100f, -100f - 200f * i), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        return list;
    }

    public SceneObject Add(string name, Vector2 anchored, Vector2 size, Vector2 pivot)
    {
        var rt = RectTransform.Create(name, Content);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        return rt.Owner;
    }

    /// <summary>The gap between a child's centre and the viewport's, in UI units.</summary>
    public Vector2 OffCentre(SceneObject child) =>
        child.GetComponent<RectTransform>()!.WorldRect.Center - View.WorldRect.Center;
}
