using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>Keeps this object within a tether of a target (plus a world offset), after each frame.</summary>
public class SceneObjectFollow : Component
{
    public SceneObject? target;
    public float tetherLength;
    public Vector3 offset;

    protected override void OnAfterFrame()
    {
        if (target is null || target.IsDestroyed)
            return;
        var own = Transform.Position;
        var d = target.Transform.Position + offset - own;
        var length = d.Length();
        if (length <= tetherLength || length <= 1e-5f)
            return;
        Transform.Position = own + d / length * (length - tetherLength);
    }
}
