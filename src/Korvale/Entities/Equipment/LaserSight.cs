using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// The laser sight of a survivor under direct control: one view per gun of its equipment.
/// Its views ride on the guns while attached and come home when it is detached, or when the
/// equipment is put away, so they never go into a gun's pool with it.
/// </summary>
public sealed class LaserSight : Component
{
    public const string PoolKey = "Weapon.Mod.Laser";

    public LaserSightView[] _laserSightViews = [];

    private readonly List<Gun> guns = [];
    private Equipment? attached;
    private Equipment.UnequippedDelegate? onUnequipped;

    public void Attach(Equipment equipment)
    {
        Detach();
        guns.Clear();
        equipment.Owner.GetComponentsInChildren(guns);
        var n = 0;
        foreach (var gun in guns)
        {
            if (n >= _laserSightViews.Length)
                break;
            if (gun.IsActiveAndEnabled)
                _laserSightViews[n++].Initialize(gun);
        }
        guns.Clear();
        attached = equipment;
        onUnequipped ??= (_, _) => Detach();
        equipment.OnUnequipped -= onUnequipped;
        equipment.OnUnequipped += onUnequipped;
    }

    public void Detach()
    {
        if (attached is not null)
        {
            attached.OnUnequipped -= onUnequipped;
            attached = null;
        }
        foreach (var view in _laserSightViews)
        {
            view.Release();
            if (view.Owner.Parent != Owner)
                view.Owner.SetParent(Owner, keepWorld: false);
        }
    }
}
