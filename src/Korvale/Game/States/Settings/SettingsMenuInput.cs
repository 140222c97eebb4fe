using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.Settings;

/// <summary>Cancel closes the settings while they have the focus; the tab actions are bound and do nothing, as the screen has one page.</summary>
public sealed class SettingsMenuInput : ScreenInput
{
    public SettingsMenuView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? cancel;
    private Action<InputActionContext>? tab;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    protected override void OnCreate()
    {
        cancel = _ =>
        {
            if (!CancelKey.IsEscape)
                view?.OnCloseButtonClick();
        };
        tab = static _ => { };
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is not { } a)
            return;
        a.UI.Cancel.Performed += cancel;
        a.UI.NextTab.Performed += tab;
        a.UI.PreviousTab.Performed += tab;
    }

    protected override void Unbind()
    {
        if (Actions is not { } a)
            return;
        a.UI.Cancel.Performed -= cancel;
        a.UI.NextTab.Performed -= tab;
        a.UI.PreviousTab.Performed -= tab;
    }
}
