using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>Stretches an effect between two points: centred between them, facing along them, scaled by their distance.</summary>
public sealed class FromToParticles : Component
{
    public void Initialize(Vector3 from, Vector3 to)
    {
        Transform.Position = (from + to) * 0.5f;
        var along = from - to;
        if (along.LengthSquared() > 1e-10f)
            Transform.Rotation = Rotation3.LookRotation(along, Vector3.UnitY);
        Transform.LocalScale = new Vector3(Vector3.Distance(from, to));
    }
}
