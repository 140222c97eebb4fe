using System.Numerics;
using Quillmoor.Engine.Dynamics;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// An item placed by dragging a line on the ground. A line never runs shorter than
/// <see cref="lineLength"/>: a tap gives one of that length, centred on the tap and lying along
/// the camera's horizontal right.
/// </summary>
public abstract class LineItem : Item
{
    public float lineLength = 10f;

    public Vector3 startPoint;

    public Vector3 endPoint;

    public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        startPoint = worldPos;
        endPoint = worldPos;
    }

    public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
    {
        if (!isPressed)
            return;
        endPoint = worldPos;
        UpdateLine();
    }

    public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
    {
        endPoint = worldPos;
        UpdateLine();
        CompleteLine();
        End();
    }

    protected void UpdateLine()
    {
        var (start, end) = Line(startPoint, endPoint, lineLength, CameraRight());
        OnLineUpdate(start, end);
    }

    protected void CompleteLine()
    {
        var (start, end) = Line(startPoint, endPoint, lineLength, CameraRight());
        OnLineComplete(start, end);
    }

    protected abstract void OnLineUpdate(Vector3 start, Vector3 end);

    protected abstract void OnLineComplete(Vector3 start, Vector3 end);

    /// <summary>
    /// The line of a drag from <paramref name="from"/> to <paramref name="to"/>: centred on the
    /// drag, at least <paramref name="minLength"/> long, along the drag or, without one, along
    /// <paramref name="fallbackRight"/> flattened onto the ground.
    /// </summary>
    public static (Vector3 start, Vector3 end) Line(Vector3 from, Vector3 to, float minLength, Vector3 fallbackRight)
    {
        var direction = Normalized(to - from);
        if (direction == Vector3.Zero)
            direction = Normalized(fallbackRight with { Y = 0f });
        var length = MathF.Max(minLength, Vector3.Distance(from, to));
        var centre = (from + to) * 0.5f;
        var half = direction * (length * 0.5f);
        return (centre - half, centre + half);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length < 0.00001f ? Vector3.Zero : v / length;
    }

    private static Vector3 CameraRight() =>
        Game?.worldCamera is { } camera ? camera.Transform.Right : Vector3.UnitX;
}
