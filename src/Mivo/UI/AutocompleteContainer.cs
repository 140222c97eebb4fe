using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using KeyInput = Quillmoor.Engine.Inputs.Input;

namespace Mivo.UI;

/// <summary>
/// The suggestion list under the input bar: pooled rows naming the commands that begin with
/// the typed text. Down moves the selection from the field into and down
/// the rows, Up walks back to the field, and any other key sends the keyboard to the field.
/// </summary>
public sealed class AutocompleteContainer : Component
{
    private CircularObjectPool<AutocompleteItem>? filterPool;
    private int filterCount;

    /// <summary>The most suggestions shown (at least 1).</summary>
    public int MaxSuggestionsCount { get; set; } = 8;

    /// <summary>Builds one suggestion row.</summary>
    public Prefab? AutocompleteItem { get; set; }

    public InputBar? InputBar { get; set; }

    /// <summary>How many suggestions the last filtering produced (after the cap).</summary>
    public int FilterCount => filterCount;

    public bool IsFilterActive => filterCount > 0;

    /// <summary>The rows, shown or idle.</summary>
    public IReadOnlyList<AutocompleteItem> Rows => filterPool?.Rows ?? [];

    /// <summary>Rebuilds the list from <paramref name="commands"/>, in order, up to the cap.</summary>
    public void Display(IReadOnlyList<CommandInfo> commands)
    {
        var pool = Pool();
        pool.Clear();
        filterCount = Math.Min(commands.Count, MaxSuggestionsCount);
        // A complete alias needs no suggestion, yet counts, so Up and Down don't browse.
        if (filterCount == 1 && string.Equals(commands[0].Alias, InputBar?.Input, StringComparison.Ordinal))
            return;
        for (var i = 0; i < filterCount; i++)
        {
            var row = pool.GetObject();
            row.Name = commands[i].Alias;
            row.Owner.SetParent(Owner, keepWorld: false);
            row.Owner.SetAsLastSibling();
        }
    }

    protected override void OnCreate() => Pool();

    protected override void OnDestroy() => filterPool?.Dispose();

    protected override void OnFrame()
    {
        if (filterCount <= 0 || EventSystem.Current is not { } events)
            return;
        if (KeyInput.GetKeyDown(Key.DownArrow))
        {
            Step(events, +1);
        }
        else if (KeyInput.GetKeyDown(Key.UpArrow))
        {
            Step(events, -1);
        }
        else if (KeyInput.AnyKeyDown && InputBar?.InputField is { IsFocused: false } field)
        {
            var typed = KeyInput.TypedText;
            InputBar.Focus();
            // The key that brought the field back is typed into it, not lost.
            if (typed.Length > 0)
                InputBar.Input = field.Text + typed;
        }
    }

    // The rows navigate only through here (their own navigation is off), so a key moves one step.
    private void Step(EventSystem events, int direction)
    {
        var selected = events.CurrentSelected;
        var field = InputBar?.InputField?.Owner;
        var index = -1;
        var shown = 0;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<AutocompleteItem>() is null)
                continue;
            if (child == selected)
                index = shown;
            shown++;
        }
        if (index < 0 && selected != field)
        {
            // Something else has the selection: the element below it, as the toolkit finds it.
            if (direction > 0 && selected?.GetComponent<Selectable>()?.FindSelectableOnDown() is { } below)
                events.SetSelected(below.Owner);
            return;
        }
        var target = index < 0 ? (direction > 0 ? 0 : -1) : index + direction;
        if (target < 0)
        {
            if (index >= 0)
                InputBar?.Focus();
            return;
        }
        if (target >= shown)
            return;
        var n = 0;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<AutocompleteItem>() is null)
                continue;
            if (n++ == target)
            {
                events.SetSelected(child);
                return;
            }
        }
    }

    private CircularObjectPool<AutocompleteItem> Pool()
    {
        if (filterPool is null)
        {
            var template = AutocompleteItem ?? throw new InvalidOperationException("The suggestion list has no row template.");
            filterPool = new CircularObjectPool<AutocompleteItem>(Math.Max(1, MaxSuggestionsCount), template, Owner.Parent ?? Owner);
        }
        return filterPool;
    }
}
