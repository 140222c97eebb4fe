using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>The laser sight pooled under "Weapon.Mod.Laser": two views, for a gun in each hand.</summary>
public sealed class LaserSightRecipe() : Prefab(LaserSight.PoolKey)
{
    protected override void Build(SceneObject root)
    {
        var views = new LaserSightView[2];
        for (var i = 0; i < views.Length; i++)
        {
            var o = new SceneObject("Laser " + i);
            o.SetParent(root, keepWorld: false);
            views[i] = o.AddComponent<LaserSightView>();
        }
        root.AddComponent(new LaserSight { _laserSightViews = views });
    }
}
