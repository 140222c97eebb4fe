using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>A menu screen's input whose one job is the gamepad's Cancel while the screen has the focus and no dialog covers it.</summary>
public abstract class CancelInput : ScreenInput
{
    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? cancel;

    protected InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    /// <summary>What Cancel does on this screen (close it, resume the game).</summary>
    protected abstract void OnCancel();

    protected override void OnCreate()
    {
        // Under a dialog of the screen's, Back is the dialog's answer.
        cancel = Key(_ =>
        {
            if (!CancelKey.IsEscape)
                OnCancel();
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
