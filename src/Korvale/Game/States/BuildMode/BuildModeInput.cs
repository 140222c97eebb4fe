using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>
/// Build mode's keys and pointer while the component is enabled: the d-pad walks the list, the
/// done action leaves, pointer moves close descriptions and hold the camera's zoom while over the
/// list, and a structure built from the gamepad brings the focus back to the row used last. A
/// dialog over the screen has the keys while it is up.
/// </summary>
public sealed class BuildModeInput : Component
{
    public ConstructionController? controller;
    public BuildModeView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? navigate, done, point;
    private ConstructionController.StructureFlagDelegate? buildAttempted;
    private InputActions? bound;
    private ConstructionController? boundController;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    protected override void OnCreate()
    {
        navigate = c => OnNavigateActionPerformed(c.ReadValue<float>());
        done = _ => OnDoneActionPerformed();
        point = c => OnUiPointPerformed(c.ReadValue<Vector2>());
        buildAttempted = OnStructureBuildAttempted;
    }

    protected override void OnEnable()
    {
        if (Actions is { } a && bound is null)
        {
            bound = a;
            var map = a.BuildMode;
            map.Enable();
            map.Navigate.Performed += navigate;
            map.Done.Performed += done;
            a.UI.Point.Performed += point;
        }
        if ((controller ?? view?.controller) is { } c && boundController is null)
        {
            boundController = c;
            c.OnStructureBuildAttempted += buildAttempted;
        }
    }

    protected override void OnDisable()
    {
        if (bound is { } a)
        {
            var map = a.BuildMode;
            map.Disable();
            map.Navigate.Performed -= navigate;
            map.Done.Performed -= done;
            a.UI.Point.Performed -= point;
            a.CameraControl.Zoom.Enable();
            bound = null;
        }
        if (boundController is { } c)
        {
            c.OnStructureBuildAttempted -= buildAttempted;
            boundController = null;
        }
    }

    public void OnNavigateActionPerformed(float value)
    {
        if (HeldByDialog)
            return;
        if (value > 0f)
            view?.SelectNextItem();
        else
            view?.SelectPreviousItem();
    }

    public void OnDoneActionPerformed()
    {
        if (!HeldByDialog)
            view?.OnDoneButtonClick();
    }

    // A dialog over the screen (demolish all, sweep) has the keys until it closes.
    private bool HeldByDialog => view is not null && ScreenInput.IsCoveredBy(EventSystem.Current, view.Owner);

    public void OnUiPointPerformed(Vector2 position)
    {
        if (Actions is { } a)
        {
            if (view?.game?.IsPositionOverUi(position) ?? false)
                a.CameraControl.Zoom.Disable();
            else
                a.CameraControl.Zoom.Enable();
        }
        view?.OnPointerMoved(position);
    }

    public void OnStructureBuildAttempted(Structure structure, bool success)
    {
        if (success && !(view?.game?.IsPointerInput ?? true))
            view?.SelectLastUsedListItem();
    }
}
