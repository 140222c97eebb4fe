using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>One zombie of the main menu's backdrop: walks from its start to its end, then begins again.</summary>
public sealed class MainMenuZombie : Component
{
    /// <summary>Squared distance to the end under which the walk starts over.</summary>
    public const float ArrivedSquared = 0.2f;

    public float speed;
    public Vector3 startPosition;
    public Vector3 endPosition;

    /// <summary>The walk's blend: 1 is a full stride.</summary>
    public float stride = 0.6f;

    protected override void OnStart()
    {
        if (Owner.GetComponentInChildren<Animator>() is not { } animator)
            return;
        animator.SetBool(HumanoidController.IsMoving, true);
        animator.SetFloat(HumanoidController.ForwardMovement, stride);
    }

    protected override void OnFrame()
    {
        var t = Owner.Transform;
        var position = t.Position;
        if (Vector3.DistanceSquared(position, endPosition) < ArrivedSquared)
        {
            t.Position = startPosition;
            return;
        }
        var toEnd = endPosition - position;
        var step = speed * Time.Delta;
        var length = toEnd.Length();
        t.Position = step >= length ? endPosition : position + toEnd / length * step;
    }
}
