namespace Quillmoor.Engine.Dynamics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> lies along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
