using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// The one outline of the selected structure's cells: it sinks, moves and resizes onto the new
/// selection and rises again, on real time. Its material's "_Height" raises and sinks it.
/// </summary>
public sealed class StructureHighlight : Component
{
    public const float StepSeconds = 0.1f;

    private static readonly int HeightId = Shader.PropertyToId("_Height");

    /// <summary>The highlight mesh; its material has the float "_Height".</summary>
    public MeshRenderer? renderer;

    private SceneObjectFollow? follow;
    private Sequence sequence;

    public SceneObjectFollow? Follow => follow ??= GetComponent<SceneObjectFollow>();

    /// <summary>Outlines the structure, or only hides the highlight for none.</summary>
    public void HighlightStructure(Structure? structure)
    {
        if (sequence.IsActive && !sequence.IsComplete)
            sequence.Complete();
        sequence = Tweens.Sequence().SetUpdate(unscaled: true);
        SetVisible(false, StepSeconds);
        if (structure is not null)
        {
            sequence.AppendCallback(() =>
            {
                if (Follow is { } f)
                    f.target = structure.Owner;
                var s = structure.MapObject.Size;
                Transform.LocalScale = new Vector3(s.X, 1f, s.Y);
            });
            SetVisible(true, StepSeconds);
        }
        sequence.Play();
    }

    /// <summary>Appends a rise or a sink to the highlight's sequence.</summary>
    public void SetVisible(bool isVisible, float duration)
    {
        if (!sequence.IsActive)
            sequence = Tweens.Sequence().SetUpdate(unscaled: true);
        if (isVisible)
            sequence.AppendCallback(() => Owner.SetActive(true));
        if (renderer is { } r)
        {
            var end = isVisible ? r.Bounds.Extents.Y * 2f : 0f;
            var material = r.Material;
            sequence.Append(Tweens.To(() => material.GetFloat(HeightId), v => material.SetFloat(HeightId, v), end, duration));
        }
        if (!isVisible)
            sequence.AppendCallback(() => Owner.SetActive(false));
    }
}
