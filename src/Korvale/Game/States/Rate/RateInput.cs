using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>Cancel declines the rating while it has the focus and no dialog covers it.</summary>
public sealed class RateInput : ScreenInput
{
    public RateView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? cancel;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    protected override void OnCreate()
    {
        cancel = Key(_ =>
        {
            if (!CancelKey.IsEscape)
                view?.OnNoButtonClick();
        });
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is { } a)
            a.UI.Cancel.Performed += cancel;
    }

    protected override void Unbind()
    {
        if (Actions is { } a)
            a.UI.Cancel.Performed -= cancel;
    }
}
