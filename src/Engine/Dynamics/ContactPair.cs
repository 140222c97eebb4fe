using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>Two colliders touching or overlapping, tracked across steps for enter, stay and exit calls.</summary>
internal sealed class ContactPair
{
    /// <summary>The collider with the smaller id.</summary>
    public Collider A = null!;

    public Collider B = null!;

    public long Key;

    public bool IsTrigger;

    /// <summary>Seen for the first time in the step it was last seen.</summary>
    public bool IsNew;

    /// <summary>Dropped (a collider left the world); the list slot is cleared at the next pass.</summary>
    public bool Dropped;

    public int SeenStep;

    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    public float Separation;

    public static long KeyOf(int idA, int idB) => ((long)idA << 32) | (uint)idB;
}
