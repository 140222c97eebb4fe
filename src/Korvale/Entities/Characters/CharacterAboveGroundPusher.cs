using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>During "Play", lifts a living survivor that sank below the ground back to ground level.</summary>
public sealed class CharacterAboveGroundPusher : Component
{
    public Character? character { get; private set; }

    /// <summary>Whether the active screen state is "Play".</summary>
    public bool isEnabled;

    protected override void OnCreate() => character = GetComponent<Character>();

    protected override void OnEnable() => isEnabled = CharacterGame.Current?.ActiveStateKey == CharacterInputListener.PlayState;

    protected override void OnPhysicsStep()
    {
        isEnabled = CharacterGame.Current?.ActiveStateKey == CharacterInputListener.PlayState;
        if (!isEnabled || character is not { IsAlive: true } c || Owner.Layer != Layers.Ally)
            return;
        var position = c.Transform.Position;
        if (position.Y >= 0f)
            return;
        var target = new Vector3(position.X, 0f, position.Z);
        if (c.Movement?.RigidBody is { } body)
        {
            body.MovePosition(target);
            // A lift keeps the body's velocity, and a resting body lifted every step would
            // otherwise gather gravity into a fall that outruns the ground's contact.
            var v = body.Velocity;
            if (v.Y < 0f)
                body.Velocity = new Vector3(v.X, 0f, v.Z);
        }
        else
            c.Transform.Position = target;
    }
}
