using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.States.Settings;

/// <summary>Cancel closes the settings while they have the focus; the tab actions are bound and do nothing, as the screen has one page.</summary>
public sealed class SettingsMenuInput : CancelInput
{
    public SettingsMenuView? view;

    private Action<InputActionContext>? tab;

    protected override void OnCancel() => view?.OnCloseButtonClick();

    protected override void OnCreate()
    {
        tab = static _ => { };
        base.OnCreate();
    }

    protected override void Bind()
    {
        base.Bind();
        if (Actions is not { } a)
            return;
        a.UI.NextTab.Performed += tab;
        a.UI.PreviousTab.Performed += tab;
    }

    protected override void Unbind()
    {
        base.Unbind();
        if (Actions is not { } a)
            return;
        a.UI.NextTab.Performed -= tab;
        a.UI.PreviousTab.Performed -= tab;
    }
}
