using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A polyline through <see cref="PositionCount"/> points drawn as a camera-facing ribbon, for
/// laser sights and trails. Width is in world units, or in screen pixels with
/// <see cref="WidthInPixels"/>. Colour runs from <see cref="StartColor"/> to
/// <see cref="EndColor"/> along the points, or per point when point colours are set; alpha blends.
/// </summary>
public sealed class LineRenderer : Renderer, ILinePoints
{
    private Vector3[] positions = new Vector3[2];
    private Color[]? pointColors;
    private int positionCount;

    /// <summary>Number of points used; growing keeps the old points and adds zeros.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            var n = Math.Max(0, value);
            if (n > positions.Length)
                Array.Resize(ref positions, Math.Max(n, positions.Length * 2));
            for (var i = positionCount; i < n; i++)
                positions[i] = Vector3.Zero;
            positionCount = n;
        }
    }

    public float Width { get; set; } = 0.1f;

    public bool WidthInPixels { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public override Bounds LocalBounds
    {
        get
        {
            var b = PointBounds();
            return UseWorldSpace ? TransformBounds(b, Transform.WorldToLocal) : b;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var b = PointBounds();
            return UseWorldSpace ? b : TransformBounds(b, Transform.LocalToWorld);
        }
    }

    internal override Material DefaultMaterial => Material.DefaultParticles;

    internal override bool HasContent => positionCount >= 2;

    internal ReadOnlySpan<Vector3> Points => positions.AsSpan(0, positionCount);

    ReadOnlySpan<Vector3> ILinePoints.Points => Points;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positionCount} points.");
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positionCount} points.");
        positions[index] = position;
    }

    /// <summary>Sets every point at once; <see cref="PositionCount"/> becomes their number.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Copies the points into <paramref name="buffer"/>; returns how many.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        var n = Math.Min(buffer.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>One colour per point (blended along each segment); an empty span goes back to start and end colours.</summary>
    public void SetPointColors(ReadOnlySpan<Color> colors)
    {
        pointColors = colors.Length == 0 ? null : colors.ToArray();
    }

    /// <summary>The colour at point <paramref name="index"/>.</summary>
    public Color ColorAt(int index)
    {
        if (pointColors is { Length: > 0 } pc)
            return pc[Math.Clamp(index, 0, pc.Length - 1)];
        var t = positionCount > 1 ? (float)index / (positionCount - 1) : 0f;
        return Color.LerpUnclamped(StartColor, EndColor, t);
    }

    private Bounds PointBounds()
    {
        if (positionCount == 0)
            return default;
        var min = positions[0];
        var max = positions[0];
        for (var i = 1; i < positionCount; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        // World widths pad the box; pixel widths are small at any distance that matters.
        var pad = new Vector3(WidthInPixels ? 0.05f : Width * 0.5f);
        return Bounds.FromMinMax(min - pad, max + pad);
    }
}
