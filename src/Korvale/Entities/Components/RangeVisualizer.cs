using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>A flat ring marker sized to a range: its diameter is twice the range, its height kept.</summary>
public sealed class RangeVisualizer : Component
{
    public float originalHeight;

    protected override void OnCreate() => originalHeight = Transform.LocalScale.Y;

    public void SetRange(float range) => Transform.LocalScale = new Vector3(2f * range, originalHeight, 2f * range);
}
