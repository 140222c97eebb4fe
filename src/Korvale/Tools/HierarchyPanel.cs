using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// The developer canvas's tree of scene objects: every loaded scene's roots, and the children of
/// the objects opened. Clicking a row selects its object for the inspector and opens or closes
/// its children. Inactive objects are marked.
/// </summary>
public sealed class HierarchyPanel : DeveloperListPanel
{
    public const string Indent = "   ";

    /// <summary>One button over each row, in the same order.</summary>
    public Button[] rowButtons = [];

    /// <summary>Shows the selected object.</summary>
    public InspectorPanel? inspector;

    private readonly List<SceneObject?> shown = [];
    private readonly HashSet<SceneObject> opened = new(ReferenceEqualityComparer.Instance);

    public SceneObject? Selected { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        for (var r = 0; r < rowButtons.Length; r++)
        {
            var row = r;
            rowButtons[r].OnClick.AddListener(() => ClickLine(FirstLine + row));
        }
    }

    /// <summary>Selects the object on the line and opens or closes its children.</summary>
    public void ClickLine(int line)
    {
        if ((uint)line >= (uint)shown.Count || shown[line] is not { IsDestroyed: false } obj)
            return;
        Selected = obj;
        if (obj.ChildCount > 0 && !opened.Remove(obj))
            opened.Add(obj);
        if (inspector is not null)
            inspector.target = obj;
        Refresh();
        inspector?.Refresh();
    }

    protected override void Fill(List<string> lines)
    {
        shown.Clear();
        opened.RemoveWhere(o => o.IsDestroyed);
        if (!World.HasCurrent)
            return;
        foreach (var scene in World.Current.Scenes.Loaded)
        {
            lines.Add("[" + scene.Name + "]");
            shown.Add(null);
            foreach (var root in scene.RootObjects)
                Add(lines, root, 1);
        }
    }

    private void Add(List<string> lines, SceneObject obj, int depth)
    {
        if (obj.IsDestroyed)
            return;
        var open = opened.Contains(obj);
        var mark = obj.ChildCount == 0 ? "  " : open ? "- " : "+ ";
        var text = string.Concat(Repeat(depth), mark, obj.Name);
        if (obj.ChildCount > 0 && !open)
            text += " (" + obj.ChildCount + ")";
        if (!obj.ActiveSelf)
            text += "  [off]";
        if (ReferenceEquals(obj, Selected))
            text += "  <";
        lines.Add(text);
        shown.Add(obj);
        if (!open)
            return;
        foreach (var child in obj.Children)
            Add(lines, child, depth + 1);
    }

    private static string Repeat(int depth) => depth switch
    {
        <= 0 => "",
        1 => Indent,
        _ => string.Concat(Enumerable.Repeat(Indent, depth)),
    };
}
