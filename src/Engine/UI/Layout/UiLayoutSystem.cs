using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Engine.UI.Layout;

/// <summary>
/// The UI layout pass at <see cref="LoopStage.UiLayout"/>, over every root canvas: layout
/// sizes are calculated (children before parents) and set (parents before children), first
/// horizontally and then vertically; then rectangles that changed size announce it, and
/// selectables catch up with changes of their groups.
/// </summary>
public sealed class UiLayoutSystem : ILoopSystem
{
    private readonly List<Canvas> roots = [];
    private bool running;

    public LoopStage Stage => LoopStage.UiLayout;

    public int Order => 0;

    /// <summary>Passes run since the world started.</summary>
    public int Passes { get; private set; }

    public void Run(World world) => RunNow();

    /// <summary>Runs the pass now (also what <see cref="Canvas.ForceUpdateCanvases"/> does).</summary>
    public void RunNow()
    {
        if (running)
            return;
        running = true;
        try
        {
            roots.Clear();
            var all = Canvas.AllActive;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].IsRootCanvas)
                    roots.Add(all[i]);
            }
            for (var i = 0; i < roots.Count; i++)
            {
                var canvas = roots[i];
                if (!canvas.IsActiveAndEnabled)
                    continue;
                var rt = canvas.RectTransform;
                Rebuild(rt);
                Flush(rt);
            }
            Selectable.RefreshStates();
            Passes++;
        }
        finally
        {
            roots.Clear();
            running = false;
        }
    }

    /// <summary>The four layout passes over one tree.</summary>
    public void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var obj = rect.Owner;
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].IsActiveInScene && kids[i].GetComponent<RectTransform>() is { } child)
                Calculate(child, horizontal);
        }
        obj.CallLive(horizontal, static (ILayoutElement e, bool h) =>
        {
            if (h)
                e.CalculateLayoutInputHorizontal();
            else
                e.CalculateLayoutInputVertical();
        });
    }

    private void Control(RectTransform rect, bool horizontal)
    {
        var obj = rect.Owner;
        var comps = obj.Components;
        // Self controllers first, so a group lays out children in the size it has just been given.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].IsActiveAndEnabled || (c is ILayoutSelfController) != (pass == 0))
                    continue;
                try
                {
                    if (horizontal)
                        c.SetLayoutHorizontal();
                    else
                        c.SetLayoutVertical();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, comps[i]);
                }
            }
        }
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].IsActiveInScene && kids[i].GetComponent<RectTransform>() is { } child)
                Control(child, horizontal);
        }
    }

    private static void Flush(RectTransform rect)
    {
        rect.FlushDimensions();
        var kids = rect.Owner.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].IsActiveInScene && kids[i].GetComponent<RectTransform>() is { } child)
                Flush(child);
        }
    }
}
