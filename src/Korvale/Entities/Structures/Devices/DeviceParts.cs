using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures.Turrets;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// Fits the components of a structure kind that acts on its own (turrets, powered devices,
/// traps) to its template. What works sits on the structure's view, so rubble (an inactive
/// view) does nothing; a generator stays on the structure, which switches it with its state.
/// </summary>
public static class DeviceParts
{
    /// <summary>Layers that devices shock, stun and trap.</summary>
    public static LayerMask Enemies => new((1 << Layers.Enemy) | (1 << Layers.Raiders));

    public static readonly Color GeneratorRangeColor = new(1f, 0.85f, 0.2f, 1f);

    public static readonly Color ZapperRangeColor = new(0.4f, 0.75f, 1f, 1f);

    /// <summary>How far past its wire a fence's discharge first reaches.</summary>
    public const float FenceReach = 2f;

    public static void Add(SceneObject root, SceneObject view, StructureData data)
    {
        if (data.turret is { } turret)
        {
            TurretParts.Add(view, turret);
            return;
        }
        if (Traps.TrapParts.Add(root, view, data, Enemies))
            return;
        var power = data.power ?? new PowerData();
        switch (data.look)
        {
            case "generator":
                root.AddComponent(new ElectricityGenerator { radius = power.radius });
                root.AddComponent(new GeneratorStructure { rangeVisualizer = RangeDisplay.Build(root, power.radius, GeneratorRangeColor) });
                break;
            case "zapper":
                Powered(view);
                // The discharge itself: the nearest zombies within reach, and on along the chain.
                view.AddComponent(new Items.Electrocuter { radius = power.radius, damage = power.damage, layerMask = Enemies });
                view.AddComponent(new Zapper { rechargeTime = power.rechargeTime, rangeVisualizer = RangeDisplay.Build(view, power.radius, ZapperRangeColor) });
                break;
            case "fence":
                Powered(view);
                // A fence shocks what leans on it, so its first link reaches only a little past the wire.
                view.AddComponent(new Items.Electrocuter { radius = FenceReach, damage = power.damage, layerMask = Enemies });
                view.AddComponent(new ElectricFence { rechargeTime = power.rechargeTime, layerMask = Enemies });
                break;
            case "emp":
                Powered(view);
                view.AddComponent(new Stunner { radius = power.radius, duration = power.stunDuration, layerMask = Enemies });
                var hammer = view.Find("Hammer")?.Transform;
                var glow = new List<MeshRenderer>();
                view.GetComponentsInChildren(glow, includeInactive: true);
                view.AddComponent(new EmpStructure
                {
                    _rechargeTime = power.rechargeTime,
                    _hammer = hammer,
                    _hammerDownPosition = (hammer?.LocalPosition ?? Vector3.Zero) - new Vector3(0f, 0.9f, 0f),
                    renderers = [.. glow],
                });
                break;
        }
    }

    private static void Powered(SceneObject view)
    {
        view.AddComponent(new ElectricityConsumer());
        view.AddComponent(new ElectricityConsumerStructure());
    }
}
