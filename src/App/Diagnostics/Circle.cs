using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.App.Diagnostics;

/// <summary>Walks its object round a circle about the origin, facing the way it goes.</summary>
public sealed class Circle : Component
{
    private float angle;

    public float Radius { get; set; } = 2f;

    public float Height { get; set; }

    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnFrame()
    {
        angle += DegreesPerSecond * Time.Delta * Rotation3.Deg2Rad;
        var position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Radius + new Vector3(0f, Height, 0f);
        var heading = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        Transform.SetPositionAndRotation(position, Rotation3.LookRotation(heading));
    }
}
