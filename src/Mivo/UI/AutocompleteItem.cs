using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>One suggestion: clicking it puts its alias into the input bar.</summary>
public sealed class AutocompleteItem : PoolableSceneObject
{
    private InputBar? inputBar;

    public Label? Label { get; set; }

    public Button? Button { get; set; }

    /// <summary>The alias shown.</summary>
    public new string Name
    {
        get => Label?.Text ?? "";
        set
        {
            if (Label is not null)
                Label.Text = value;
        }
    }

    protected override void OnCreate() => Button?.OnClick.AddListener(OnClick);

    protected override void OnStart() => inputBar = Owner.GetComponentInParent<InputBar>() ?? FindBar();

    protected override void OnDestroy() => Button?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        inputBar ??= Owner.GetComponentInParent<InputBar>() ?? FindBar();
        if (inputBar is not null)
            inputBar.Input = Name;
    }

    // The list may sit beside the bar rather than under it; the container knows its bar.
    private InputBar? FindBar() => Owner.GetComponentInParent<AutocompleteContainer>()?.InputBar;
}
