using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>
/// Turns drags on the roster picture into camera pans: the camera follows the pointer, coasts
/// after a fling and settles on a slot; a slow release steps one slot in the drag's direction.
/// </summary>
public sealed class ManageCommunityCharacterFocusEventHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const float MaxVelocity = 5f;
    public const float GlideVelocity = 0.5f;
    public const float StepVelocity = 0.01f;

    /// <summary>The roster camera; the renderer's when unset.</summary>
    public Camera? camera;

    /// <summary>The renderer the pans move; the screen's when unset.</summary>
    public CommunityRenderer? renderer;

    /// <summary>World units a frame, within ±<see cref="MaxVelocity"/>.</summary>
    public float velocity;
    public bool isDragging;
    public bool isSnapping;

    private Camera? Camera => camera ?? renderer?.camera;

    public void OnBeginDrag(PointerEventData eventData)
    {
        velocity = 0f;
        isDragging = true;
        isSnapping = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (ToWorld(eventData.Position) is not { } current || ToWorld(eventData.Position - eventData.Delta) is not { } previous)
            return;
        var d = previous.X - current.X;
        velocity = Math.Clamp(velocity + Time.Delta * d * 10f, -MaxVelocity, MaxVelocity);
        renderer?.MoveCamera(d);
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    public void OnPointerClick(PointerEventData eventData) => EndDrag();

    public void EndDrag()
    {
        isDragging = false;
        if (MathF.Abs(velocity) >= GlideVelocity)
        {
            isSnapping = false;
            return;
        }
        if (velocity > StepVelocity)
            renderer?.SnapToNextSlot();
        else if (velocity < -StepVelocity)
            renderer?.SnapToPreviousSlot();
        else
            return;
        velocity = 0f;
        isSnapping = true;
    }

    protected override void OnFrame()
    {
        if (isDragging)
            return;
        if (MathF.Abs(velocity) > GlideVelocity)
        {
            renderer?.MoveCamera(velocity);
        }
        else if (!isSnapping && velocity != 0f)
        {
            velocity = 0f;
            renderer?.SnapToNearestSlot();
        }
        velocity += (0f - velocity) * Math.Clamp(Time.Delta * 5f, 0f, 1f);
    }

    /// <summary>Where the ray through a screen point meets the roster plane z = 0; null when it misses or lies behind.</summary>
    public Vector3? ToWorld(Vector2 screenPoint)
    {
        if (Camera is not { } cam)
            return null;
        var ray = cam.ScreenPointToRay(screenPoint);
        return IntersectPlaneZ(ray.Origin, ray.Direction);
    }

    /// <summary>The cut of a ray with the plane z = 0: null when parallel or behind the origin.</summary>
    public static Vector3? IntersectPlaneZ(Vector3 origin, Vector3 direction)
    {
        if (MathF.Abs(direction.Z) < 1e-6f)
            return null;
        var t = -origin.Z / direction.Z;
        return t < 0f ? null : origin + direction * t;
    }
}
