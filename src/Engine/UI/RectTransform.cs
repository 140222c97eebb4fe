using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out against its parent's rectangle. The anchors are
/// fractions of the parent's rectangle (min and max corners); the element's rectangle is the
/// span between them widened by <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> places
/// the <see cref="Pivot"/> relative to the anchors' reference point. The element's
/// <see cref="Transform"/> carries the result: its local position is the pivot in the parent's
/// space (relative to the parent's pivot), so rotation and scale work as for any object.
/// Values are worked out when read, so they are always current; size changes are announced
/// once a frame by the UI layout pass (<see cref="DimensionsChanged"/>, <see cref="IRectDimensionsHandler"/>).
/// Re-parenting keeps the anchored position, anchors and size; use <see cref="SetParent"/> with
/// world-position-stays to keep the world position instead.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchorRef;
    private Rect rect;
    private int shapeVersion;
    private int seenShape = -1;
    private int seenParentVersion = -1;
    private object? seenParent;
    private SceneObject? parentObject;
    private RectTransform? parentRect;
    private bool dimensionsPending;
    private bool rebaseOnNextRefresh;

    /// <summary>Raised (from the UI layout pass) after the rectangle changed size or position relative to its pivot.</summary>
    public event Action<RectTransform>? DimensionsChanged;

    /// <summary>Bumped whenever <see cref="Rect"/> changes; children compare it to know when to recompute.</summary>
    internal int RectVersion { get; private set; }

    /// <summary>A new UI object with a rectangle, under <paramref name="parent"/> (local values kept) or detached.</summary>
    public static RectTransform Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        if (parent is not null)
            obj.SetParent(parent, keepWorld: false);
        return rt;
    }

    /// <summary>A new UI object with a rectangle under <paramref name="parent"/>'s object.</summary>
    public static RectTransform Create(string name, RectTransform parent) => Create(name, parent.Owner);

    /// <summary>The lower-left anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetShape(ref anchorMin, value);
    }

    /// <summary>The upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetShape(ref anchorMax, value);
    }

    /// <summary>The point the rectangle turns and scales about, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetShape(ref pivot, value);
    }

    /// <summary>The rectangle's size less the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetShape(ref sizeDelta, value);
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - anchorRef;
        }
        set
        {
            Refresh();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(anchorRef + value, z);
        }
    }

    /// <summary>The anchored position of the pivot in 3D: z is the local depth.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a, Transform.LocalPosition.Z);
        }
        set
        {
            Refresh();
            Transform.LocalPosition = new Vector3(anchorRef + new Vector2(value.X, value.Y), value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (AnchoredPosition - sizeDelta * pivot);
            var anchored = AnchoredPosition;
            SizeDelta = sizeDelta - offset;
            AnchoredPosition = anchored + offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (AnchoredPosition + sizeDelta * (Vector2.One - pivot));
            var anchored = AnchoredPosition;
            SizeDelta = sizeDelta + offset;
            AnchoredPosition = anchored + offset * pivot;
        }
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    /// <summary>The parent's rectangle transform, or null at a root.</summary>
    public RectTransform? Parent
    {
        get
        {
            LookUpParent();
            return parentRect;
        }
    }

    /// <summary>Moves this element under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> its world pose is kept, else its anchored position.</summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays)
    {
        Owner.SetParent(parent?.Owner, worldPositionStays);
        rebaseOnNextRefresh = worldPositionStays;
        Refresh();
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == 0)
            d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else
            d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors the element to one side of its parent, <paramref name="inset"/> in from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = anchorMin;
        var aMax = anchorMax;
        var d = sizeDelta;
        var anchored = AnchoredPosition;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchor;
            d.X = size;
            anchored.X = end ? -inset - size * (1f - pivot.X) : inset + size * pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            d.Y = size;
            anchored.Y = end ? -inset - size * (1f - pivot.Y) : inset + size * pivot.Y;
        }
        anchorMin = aMin;
        anchorMax = aMax;
        sizeDelta = d;
        shapeVersion++;
        AnchoredPosition = anchored;
    }

    /// <summary>Writes the four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned bounds of the world corners in x and y.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return new Rect(min, max - min);
        }
    }

    /// <summary>Brings the rectangle up to date with its parent and its own settings.</summary>
    internal void Refresh()
    {
        LookUpParent();
        Vector2 parentMin, parentSize;
        int parentVersion;
        object? parentKey;
        if (parentRect is { } p)
        {
            p.Refresh();
            var pr = p.rect;
            parentMin = pr.Min;
            parentSize = pr.Size;
            parentVersion = p.RectVersion;
            parentKey = p;
        }
        else if (Owner.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && canvas.DrivesRootRect)
        {
            parentVersion = canvas.DriveRoot(this);
            parentMin = parentSize = Vector2.Zero;
            parentKey = canvas;
        }
        else
        {
            parentMin = parentSize = Vector2.Zero;
            parentVersion = 0;
            parentKey = null;
        }
        var rebase = rebaseOnNextRefresh;
        if (seenShape == shapeVersion && seenParentVersion == parentVersion && ReferenceEquals(seenParent, parentKey) && !rebase)
            return;
        var parentChanged = !ReferenceEquals(seenParent, parentKey) && seenShape >= 0;
        seenShape = shapeVersion;
        seenParentVersion = parentVersion;
        seenParent = parentKey;
        rebaseOnNextRefresh = false;

        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        var size = aMax - aMin + sizeDelta;
        var reference = aMin + (aMax - aMin) * pivot;
        if (reference != anchorRef)
        {
            if (!(rebase && parentChanged))
            {
                // Keep the anchored position: the element follows its anchors.
                var lp = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(lp.X + reference.X - anchorRef.X, lp.Y + reference.Y - anchorRef.Y, lp.Z);
            }
            anchorRef = reference;
        }
        var r = new Rect(-pivot * size, size);
        if (r != rect)
        {
            rect = r;
            RectVersion++;
            dimensionsPending = true;
        }
    }

    /// <summary>Called by the layout pass: announces a size change since the last call.</summary>
    internal void FlushDimensions()
    {
        Refresh();
        if (!dimensionsPending)
            return;
        dimensionsPending = false;
        Owner.CallLive(0, static (IRectDimensionsHandler h, int _) => h.OnRectDimensionsChanged());
        if (DimensionsChanged is { } handler)
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    /// <summary>Sets the values a driving canvas owns, without touching anything that has not changed.</summary>
    internal void SetDriven(Vector2 size, Vector3 worldPosition, Quaternion worldRotation, float scale)
    {
        if (anchorMin != Vector2.Zero || anchorMax != Vector2.Zero || pivot != new Vector2(0.5f) || sizeDelta != size)
        {
            anchorMin = anchorMax = Vector2.Zero;
            pivot = new Vector2(0.5f);
            sizeDelta = size;
            shapeVersion++;
        }
        if (Transform.Position != worldPosition)
            Transform.Position = worldPosition;
        var s = new Vector3(scale);
        if (Transform.LocalScale != s)
            Transform.LocalScale = s;
        if (Transform.Rotation != worldRotation)
            Transform.Rotation = worldRotation;
    }

    private Vector2 ParentSize()
    {
        var p = Parent;
        return p?.Rect.Size ?? Vector2.Zero;
    }

    private void LookUpParent()
    {
        var po = Owner.Parent;
        if (po == parentObject && (parentRect is null ? po is null : !parentRect.IsDestroyed))
            return;
        if (po != parentObject || parentRect is { IsDestroyed: true })
        {
            parentObject = po;
            parentRect = po?.GetComponent<RectTransform>();
            return;
        }
        // Same parent that had no rectangle yet: it may have gained one.
        parentRect = po?.GetComponent<RectTransform>();
    }

    private void SetShape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        Refresh();
        field = value;
        shapeVersion++;
    }
}
