using Quillmoor.Engine.Dynamics;

namespace Quillmoor.Engine.Scenes;

// Contact and trigger calls, made after each physics step to the active components of both
// objects involved (the collider's object, and its rigid body's object when that differs).
public abstract partial class Component
{
    /// <summary>A trigger and another collider began to overlap.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger and another collider overlap in this physics step too.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger and another collider stopped overlapping. Not called when either leaves the world.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Two solid colliders began to touch. The collision is reused after the call; don't keep it.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Two solid colliders touch in this physics step too.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>Two solid colliders stopped touching. Not called when either leaves the world.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);
}
