using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core;

/// <summary>
/// Drives the material of a grid overlay mesh: colour, opacity, line thickness, fade distance,
/// cell size, world offset and optional bounds, written to the renderer's own material on every
/// change. Colour, opacity and fade distance can fade on real time.
/// </summary>
public class SquareGrid : Component
{
    private static readonly int ColorId = Shader.PropertyToId("_Color");
    private static readonly int OpacityId = Shader.PropertyToId("_Opacity");
    private static readonly int ThicknessId = Shader.PropertyToId("_Thickness");
    private static readonly int FadeDistanceId = Shader.PropertyToId("_FadeDistance");
    private static readonly int CellSizeId = Shader.PropertyToId("_CellSize");
    private static readonly int OffsetId = Shader.PropertyToId("_Offset");
    private static readonly int BoundsCenterId = Shader.PropertyToId("_BoundsCenter");
    private static readonly int BoundsSizeId = Shader.PropertyToId("_BoundsSize");

    /// <summary>The renderer whose material is written; the first one on this object or below when not set.</summary>
    public MeshRenderer? renderer;

    private Color color = new(1f, 1f, 1f, 1f);
    private float opacity = 1f;
    private float thickness = 0.1f;
    private float fadeDistance;
    private float cellSize = 1f;
    private Vector3 offset;
    private Bounds bounds;
    private Sequence colorSequence;
    private Sequence opacitySequence;
    private Sequence fadeDistanceSequence;

    public Color Color
    {
        get => color;
        set
        {
            Stop(colorSequence);
            color = value;
            UpdateMaterial();
        }
    }

    public float Opacity
    {
        get => opacity;
        set
        {
            Stop(opacitySequence);
            opacity = value;
            UpdateMaterial();
        }
    }

    public float FadeDistance
    {
        get => fadeDistance;
        set
        {
            Stop(fadeDistanceSequence);
            fadeDistance = value;
            UpdateMaterial();
        }
    }

    /// <summary>Line thickness in cell units.</summary>
    public float Thickness
    {
        get => thickness;
        set
        {
            thickness = value;
            UpdateMaterial();
        }
    }

    public float CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            UpdateMaterial();
        }
    }

    public Vector3 Offset
    {
        get => offset;
        set
        {
            offset = value;
            UpdateMaterial();
        }
    }

    /// <summary>Where the grid is drawn; an all-zero box means everywhere.</summary>
    public Bounds Bounds
    {
        get => bounds;
        set
        {
            bounds = value;
            UpdateMaterial();
        }
    }

    public void AnimateToColor(Color target, float duration)
    {
        Stop(colorSequence);
        colorSequence = Fade(Tweens.To(() => color, v =>
        {
            color = v;
            UpdateMaterial();
        }, target, duration), duration);
    }

    public void AnimateToOpacity(float target, float duration)
    {
        Stop(opacitySequence);
        opacitySequence = Fade(Tweens.To(() => opacity, v =>
        {
            opacity = v;
            UpdateMaterial();
        }, target, duration), duration);
    }

    public void AnimateToFadeDistance(float target, float duration)
    {
        Stop(fadeDistanceSequence);
        fadeDistanceSequence = Fade(Tweens.To(() => fadeDistance, v =>
        {
            fadeDistance = v;
            UpdateMaterial();
        }, target, duration), duration);
    }

    /// <summary>Writes all eight properties into the renderer's own material.</summary>
    public void UpdateMaterial()
    {
        // Values set before the component is on an object are written when it is created.
        if (renderer is null && Owner is null)
            return;
        renderer ??= Owner.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null || renderer.IsDestroyed)
            return;
        var m = renderer.Material;
        m.SetColor(ColorId, color);
        m.SetFloat(OpacityId, opacity);
        m.SetFloat(ThicknessId, thickness);
        m.SetFloat(FadeDistanceId, fadeDistance);
        m.SetFloat(CellSizeId, cellSize);
        m.SetVector(OffsetId, new Vector4(offset, 0f));
        if (bounds.Center.LengthSquared() < 1e-10f && bounds.Extents.LengthSquared() < 1e-10f)
        {
            m.SetVector(BoundsCenterId, Vector4.Zero);
            m.SetVector(BoundsSizeId, new Vector4(float.MaxValue, float.MaxValue, float.MaxValue, 0f));
        }
        else
        {
            m.SetVector(BoundsCenterId, new Vector4(bounds.Center, 0f));
            m.SetVector(BoundsSizeId, new Vector4(bounds.Extents * 2f, 0f));
        }
    }

    protected override void OnCreate() => UpdateMaterial();

    private static void Stop(Sequence sequence)
    {
        if (sequence.IsActive && !sequence.IsComplete)
            sequence.Kill();
    }

    private static Sequence Fade(Tween tween, float duration)
    {
        var sequence = Tweens.Sequence().SetUpdate(unscaled: true).Append(tween);
        sequence.Play();
        if (duration == 0f)
            sequence.Complete();
        return sequence;
    }
}
