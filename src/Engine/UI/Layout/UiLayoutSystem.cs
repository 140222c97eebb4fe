using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Engine.UI.Layout;

/// <summary>
/// The UI layout pass at <see cref="LoopStage.UiLayout"/>, over every root canvas: layout
/// sizes are calculated (children before parents) and set (parents before children), first
/// horizontally and then vertically; then rectangles that changed size announce it, and
/// selectables catch up with changes of their groups. The per-frame pass leaves out subtrees
/// under a fully transparent group (hidden screens stay active at alpha 0); a forced pass lays
/// out everything.
/// </summary>
public sealed class UiLayoutSystem : ILoopSystem
{
    private readonly List<Canvas> roots = [];
    private bool running;
    private bool skipHidden;

    public LoopStage Stage => LoopStage.UiLayout;

    public int Order => 0;

    /// <summary>Passes run since the world started.</summary>
    public int Passes { get; private set; }

    public void Run(World world) => Pass(skip: true);

    /// <summary>Runs the pass now over everything, hidden subtrees too (what <see cref="Canvas.ForceUpdateCanvases"/> does).</summary>
    public void RunNow() => Pass(skip: false);

    private void Pass(bool skip)
    {
        if (running)
            return;
        running = true;
        skipHidden = skip;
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
            skipHidden = false;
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

    // A hidden subtree is laid out again on the frame its group's alpha rises above 0, before it
    // is drawn. Groups below that ignore their parents are not looked for: the game has none.
    // One look through the components finds both the rectangle and the group.
    private RectTransform? LaidOut(SceneObject obj)
    {
        if (!obj.IsActiveInScene)
            return null;
        RectTransform? rect = null;
        CanvasGroup? group = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            if (c is RectTransform r)
                rect ??= r;
            else if (c is CanvasGroup g)
                group ??= g;
        }
        if (skipHidden && group is { IsActiveAndEnabled: true, Alpha: <= 0f })
            return null;
        return rect;
    }

    private void Calculate(RectTransform rect, bool horizontal)
    {
        var obj = rect.Owner;
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (LaidOut(kids[i]) is { } child)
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
            if (LaidOut(kids[i]) is { } child)
                Control(child, horizontal);
        }
    }

    private void Flush(RectTransform rect)
    {
        rect.FlushDimensions();
        var kids = rect.Owner.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (LaidOut(kids[i]) is { } child)
                Flush(child);
        }
    }
}
