using System.Numerics;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// What the event system reads each frame: one pointer, the navigation axis, submit and
/// cancel, and text entry. Positions are screen pixels, origin lower-left, y up. The input
/// facility provides one from the devices; tests drive a <see cref="VirtualUiInput"/>.
/// </summary>
public interface IUiInput
{
    /// <summary>False when there is no pointer (no mouse, no touch); pointer events stop.</summary>
    bool PointerPresent { get; }

    Vector2 PointerPosition { get; }

    bool GetButton(PointerButton button);

    /// <summary>True in the frame the button went down.</summary>
    bool GetButtonDown(PointerButton button);

    /// <summary>True in the frame the button came up.</summary>
    bool GetButtonUp(PointerButton button);

    /// <summary>Wheel movement this frame (y up is away from the user).</summary>
    Vector2 ScrollDelta { get; }

    /// <summary>The navigation axis, each component -1 to 1.</summary>
    Vector2 Move { get; }

    /// <summary>True in the frame submit was pressed.</summary>
    bool SubmitPressed { get; }

    /// <summary>True in the frame cancel was pressed.</summary>
    bool CancelPressed { get; }

    /// <summary>True in the frame a key went down, and again on the key's auto-repeat.</summary>
    bool GetKeyDown(UiKey key);

    /// <summary>True while a control key (Ctrl) is held.</summary>
    bool Control { get; }

    /// <summary>True while shift is held.</summary>
    bool Shift { get; }

    /// <summary>Takes the next character typed this frame; false when none is left.</summary>
    bool TryReadCharacter(out char character);

    /// <summary>Called by the event system once it has read this frame's input.</summary>
    void EndFrame();
}
