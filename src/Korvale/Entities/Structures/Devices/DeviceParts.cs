using Quillmoor.Engine;
using Quillmoor.Korvale.Entities.Structures.Turrets;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>Fits the components of a structure kind that acts on its own (turrets, powered devices, traps) to its template.</summary>
public static class DeviceParts
{
    public static void Add(SceneObject root, SceneObject view, StructureData data)
    {
        if (data.turret is { } turret)
            TurretParts.Add(root, view, turret);
    }
}
