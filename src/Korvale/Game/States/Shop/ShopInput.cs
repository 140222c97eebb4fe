using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>Cancel closes the shop while it has the focus; the shoulder buttons turn its tabs. Under a dialog (an item's info, more money) both wait.</summary>
public sealed class ShopInput : ScreenInput
{
    public ShopView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? cancel;
    private Action<InputActionContext>? nextTab;
    private Action<InputActionContext>? previousTab;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    protected override void OnCreate()
    {
        cancel = Key(_ =>
        {
            if (!CancelKey.IsEscape)
                view?.OnCloseButtonClick();
        });
        nextTab = Key(_ => view?.tabs?.ActivateNextTab(false, false));
        previousTab = Key(_ => view?.tabs?.ActivatePreviousTab(false, false));
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is { } a)
        {
            a.UI.Cancel.Performed += cancel;
            a.UI.NextTab.Performed += nextTab;
            a.UI.PreviousTab.Performed += previousTab;
        }
    }

    protected override void Unbind()
    {
        if (Actions is { } a)
        {
            a.UI.Cancel.Performed -= cancel;
            a.UI.NextTab.Performed -= nextTab;
            a.UI.PreviousTab.Performed -= previousTab;
        }
    }
}
