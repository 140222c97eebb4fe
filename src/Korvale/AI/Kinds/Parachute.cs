using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>The canopy of a body dropped from the air: opened by the dropper, closed on landing.</summary>
public sealed class Parachute : Component
{
    public const string ObjectName = "Parachute";

    public Character? character;

    public ShowHideAnimation? showHideAnimation;

    public bool isGrounded;

    public Character? Character => character ??= Owner.GetComponentInParent<Character>();

    public ShowHideAnimation? ShowHideAnimation => showHideAnimation ??= GetComponent<ShowHideAnimation>();

    /// <summary>Adds a closed canopy above a body being built.</summary>
    public static Parachute Build(SceneObject root, float height)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = new SceneObject(ObjectName) { Layer = root.Layer };
        holder.SetParent(root, keepWorld: false);
        holder.Transform.LocalPosition = new Vector3(0f, height + 0.9f, 0f);
        var canopy = Primitives.CreateObject(PrimitiveType.Sphere, "Canopy");
        canopy.Layer = root.Layer;
        canopy.SetParent(holder, keepWorld: false);
        canopy.Transform.LocalScale = new Vector3(1.9f, 0.7f, 1.9f);
        canopy.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.85f, 0.35f, 0.2f);
        holder.AddComponent(new ScaleShowHideAnimation());
        holder.Transform.LocalScale = Vector3.Zero;
        return holder.AddComponent(new Parachute());
    }

    /// <summary>Shows the canopy from the start of its opening.</summary>
    public void Open()
    {
        // Forget the ground the body stood on before the drop: landing on a roof at once must
        // still count as a landing.
        isGrounded = false;
        if (ShowHideAnimation is not { } animation)
            return;
        animation.Hide();
        animation.Complete();
        animation.Show();
    }

    public void Close() => ShowHideAnimation?.Hide();

    protected override void OnFrame()
    {
        var grounded = Character?.Movement?.IsGrounded ?? true;
        if (grounded != isGrounded && grounded)
            Close();
        isGrounded = grounded;
    }
}
