using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>Makes a body hop over a low obstacle it runs into head-on.</summary>
public sealed class JumpOnCollide : Component
{
    /// <summary>What the body may hop over.</summary>
    public LayerMask layerMask;

    public Character? character { get; private set; }

    protected override void OnCreate() => character = GetComponent<Character>();

    protected override void OnCollisionEnter(Collision collision) => Consider(collision.SceneObject.Layer, collision.FirstContact.Normal);

    /// <summary>A new contact with an object on <paramref name="layer"/> whose first contact has <paramref name="normal"/>.</summary>
    internal void Consider(int layer, Vector3 normal)
    {
        if (!IsActiveAndEnabled || character is null || !layerMask.Contains(layer) || Transform.Position.Y >= 0.5f)
            return;
        var velocity = character.Movement?.RigidBody?.Velocity ?? Vector3.Zero;
        var direction = velocity.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(velocity);
        if (Vector3.Dot(normal, direction) < 0.5f)
            character.Jump();
    }
}
