namespace Quillmoor.Engine.Dynamics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons applied over one physics step; heavier bodies change less.</summary>
    Force,

    /// <summary>An acceleration applied over one physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse; heavier bodies change less.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
