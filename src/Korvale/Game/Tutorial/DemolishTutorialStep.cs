using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A message step that shows how demolishing works: the finger presses, drags across the ground
/// and lets go, over and over, on real time, with the demolish marker growing under it.
/// </summary>
public class DemolishTutorialStep : OneFingerInfoTutorialStep
{
    public static readonly Vector2 Rest = new(-100f, 200f);
    public static readonly Vector2 DragTo = new(400f, -300f);

    /// <summary>Canvas units from the finger to the point on the ground the marker follows.</summary>
    public Vector2 demolishOffset;

    private Sequence sequence;

    public override IEnumerator EnterRoutine()
    {
        yield return base.EnterRoutine();
        StartDemonstration();
    }

    public override void CleanUp()
    {
        if (sequence.IsActive)
            sequence.Kill();
        if (Root.Instance?.game?.construction?.demolishVisualizer is { } marker)
        {
            marker.EndPosition = marker.StartPosition;
            marker.Owner.SetActive(false);
        }
        base.CleanUp();
    }

    protected override void OnFrame()
    {
        if (IsActive && Root.Instance?.game?.construction?.demolishVisualizer is { Owner.ActiveSelf: true } marker)
            marker.EndPosition = IconPosition();
    }

    private void StartDemonstration()
    {
        if (View?.oneFingerView is not { } finger)
            return;
        if (sequence.IsActive)
            sequence.Kill();
        finger.Target = null;
        finger.screenOffset = Rest;
        var s = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        sequence = s;
        s.AppendCallback(finger.Press);
        s.AppendInterval(1f);
        s.AppendCallback(ShowMarker);
        s.Append(Tweens.To(() => finger.screenOffset, v => finger.screenOffset = v, DragTo, 1f));
        s.AppendCallback(() =>
        {
            finger.Release();
            Root.Instance?.game?.construction?.demolishVisualizer?.Owner.SetActive(false);
        });
        s.AppendInterval(0.5f);
        s.Append(Tweens.To(() => finger.screenOffset, v => finger.screenOffset = v, Rest, 0.5f));
        s.SetLoops(9999, LoopType.Restart);
        s.Play();
    }

    private void ShowMarker()
    {
        if (Root.Instance?.game?.construction?.demolishVisualizer is not { } marker)
            return;
        marker.Owner.SetActive(true);
        marker.StartPosition = IconPosition();
        marker.EndPosition = marker.StartPosition;
    }

    // The ground under the finger, moved by the offset; the origin when the ray misses the ground.
    private Vector3 IconPosition()
    {
        if (View?.oneFingerView?.rect is not { } rect || Root.Instance?.input is not { } input)
            return Vector3.Zero;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var pivot = corners[0] + (corners[2] - corners[0]) * new Vector3(rect.Pivot, 0f);
        var screen = Engine.UI.RectUtility.WorldToScreenPoint(Engine.UI.RectUtility.CameraOf(rect), pivot);
        return input.GetWorldPosition(screen + demolishOffset) ?? Vector3.Zero;
    }
}
