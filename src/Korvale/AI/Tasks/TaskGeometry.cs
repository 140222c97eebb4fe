using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.AI;

/// <summary>Small measures the tasks share.</summary>
internal static class TaskGeometry
{
    /// <summary>False for a missing, destroyed or pooled object.</summary>
    public static bool Exists(SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>
    /// Degrees between the flat forward of <paramref name="looker"/> and the flat way to
    /// <paramref name="position"/>; 0 when either has no horizontal length (standing on the spot).
    /// </summary>
    public static float FlatAngle(Transform looker, Vector3 position)
    {
        var forward = new Vector2(looker.Forward.X, looker.Forward.Z);
        var way = new Vector2(position.X - looker.Position.X, position.Z - looker.Position.Z);
        if (forward.LengthSquared() < 1e-12f || way.LengthSquared() < 1e-12f)
            return 0f;
        var dot = Math.Clamp(Vector2.Dot(Vector2.Normalize(forward), Vector2.Normalize(way)), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }
}
