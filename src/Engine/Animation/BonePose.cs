using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// How a clip moves one bone away from its rest pose: a turn applied in the bone's own frame
/// (local rotation = rest × <see cref="Rotation"/>) and an offset added to its rest position.
/// </summary>
public struct BonePose
{
    public Quaternion Rotation;

    public Vector3 Offset;

    public BonePose(Quaternion rotation, Vector3 offset)
    {
        Rotation = rotation;
        Offset = offset;
    }

    /// <summary>No change from the rest pose.</summary>
    public static BonePose Rest => new(Quaternion.Identity, Vector3.Zero);

    /// <summary>A turn by Euler degrees (z, then x, then y), with no offset.</summary>
    public static BonePose Euler(float x, float y = 0f, float z = 0f) => new(Rotation3.Euler(x, y, z), Vector3.Zero);
}
