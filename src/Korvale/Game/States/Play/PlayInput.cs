using Quillmoor.Engine;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>The wave's keys while the HUD has the focus: pause, and left shift held for fast-forward.</summary>
public sealed class PlayInput : ScreenInput
{
    public PlayView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? pause, fastForward, resume;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    protected override void OnCreate()
    {
        pause = _ => view?.OnPauseButtonClick();
        fastForward = _ => view?.game?.FastForwardTime();
        resume = _ => view?.game?.ResumeTime();
        base.OnCreate();
    }

    protected override void Bind()
    {
        if (Actions is not { } a)
            return;
        var map = a.Play;
        map.Enable();
        map.Pause.Performed += pause;
        map.FastForwardTime.Performed += fastForward;
        map.ResumeTime.Performed += resume;
    }

    protected override void Unbind()
    {
        if (Actions is not { } a)
            return;
        var map = a.Play;
        map.Disable();
        map.Pause.Performed -= pause;
        map.FastForwardTime.Performed -= fastForward;
        map.ResumeTime.Performed -= resume;
    }
}
