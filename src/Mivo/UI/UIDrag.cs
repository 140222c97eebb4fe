/*
 * Pressing stores the grab point in the window's own coordinates, and each drag event then moves
 * the window so that this point stays under the pointer.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;

namespace Mivo.UI;

/// <summary>Lets the pointer move the window inside its canvas, keeping the grab point under it.</summary>
public sealed class UIDrag : Component, IPointerDownHandler, IDragHandler
{
    private Vector2 cursorOffset;
    private RectTransform? canvasTransform;
    private RectTransform? thisTransform;

    protected override void OnStart()
    {
        thisTransform = GetComponent<RectTransform>();
        // The search starts at the parent, so a Canvas on the window itself is not picked; with
        // none found, OnDrag does nothing.
        canvasTransform = Owner.Parent?.GetComponentInParent<Canvas>()?.RectTransform;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (thisTransform is not null
            && RectUtility.ScreenPointToLocalPointInRectangle(thisTransform, eventData.Position, eventData.PressEventCamera, out var local))
            cursorOffset = local;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (thisTransform is null || canvasTransform is null)
            return;
        // Grabbed at (30, 10), with the pointer at (200, 100) on the canvas, the window goes to
        // (170, 90).
        if (RectUtility.ScreenPointToLocalPointInRectangle(canvasTransform, eventData.Position, eventData.PressEventCamera, out var point))
            thisTransform.Transform.LocalPosition = new Vector3(point - cursorOffset, 0f);
    }
}
