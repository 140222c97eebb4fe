/*
 * Builds the pile object that a throw spawns: five small cubes set in a ring under a root that
 * carries the TrashPile component. The pile time is copied from the ammunition data on
 * construction, so later changes to the data do not reach it.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>A low heap of rubbish left where a throw lands, lying for the ammunition's pile time.</summary>
public sealed class TrashPileRecipe : Prefab
{
    private readonly Material[] scraps =
    [
        new(Shader.Lit) { Color = new Color(0.36f, 0.31f, 0.24f, 1f) },
        new(Shader.Lit) { Color = new Color(0.5f, 0.5f, 0.46f, 1f) },
        new(Shader.Lit) { Color = new Color(0.22f, 0.28f, 0.2f, 1f) },
    ];

    public TrashPileRecipe(AmmoData data)
        : base("TrashPile." + data.entityName) => Seconds = data.pileSeconds;

    public float Seconds { get; }

    protected override void Build(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        for (var i = 0; i < 5; i++)
        {
            // Radians: the scraps sit at 0, 1.3, 2.6, 3.9 and 5.2, short of a full turn (about
            // 6.28), so no two share a spot.
            var a = i * 1.3f;
            var scrap = Primitives.CreateObject(PrimitiveType.Cube, "Scrap", scraps[i % scraps.Length]);
            scrap.Layer = Layers.IgnoreRaycast;
            scrap.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.18f, 0.05f + 0.03f * (i % 2), MathF.Sin(a) * 0.18f);
            scrap.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            scrap.Transform.LocalScale = new Vector3(0.22f, 0.1f, 0.16f);
            scrap.SetParent(root, keepWorld: false);
        }
        // Particles stay null here, so such a pile ends as soon as its wait is over.
        root.AddComponent(new TrashPile { aliveTime = Seconds });
    }
}
