/*
 * Turns a TurretData into working components on a structure's view. Add finds the model's parts by
 * the names TurretLooks.Build gave them, puts a launcher on each muzzle, copies the figures into a
 * turret, then adds the parts shared by all kinds and those its own kind needs. The names are the
 * only link to the model, and a missing part raises no error here: it leaves a null or a shorter
 * list.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Structures.Devices;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// Fits a turret kind's components to a structure template built with a turret look. The gun
/// and its power sit on the structure's view, so rubble (an inactive view) never shoots.
/// </summary>
public static class TurretParts
{
    /// <summary>Layers a turret aims at and damages.</summary>
    public static LayerMask Targets => new((1 << Layers.Enemy) | (1 << Layers.Raiders));

    /// <summary>Where turrets look from: low enough to see a baby zombie, which stands under a metre.</summary>
    public static readonly Vector3 FanOffset = new(0f, 0.6f, 0f);

    public static Turret Add(SceneObject view, TurretData data)
    {
        var pivotObject = view.Find("Pivot");
        var pivot = pivotObject?.Transform;
        var launchers = new List<Launcher>();
        // The model, not data.barrels, sets the number of launchers. Names are tried from 0 until
        // one is missing: with Muzzle0 and Muzzle1 built, the lookup of Muzzle2 gives null and the
        // loop ends at two. A gap in the numbering would hide every later muzzle.
        for (var i = 0; Deep(pivotObject, TurretLooks.MuzzleName(i))?.Transform is { } muzzle; i++)
        {
            launchers.Add(muzzle.Owner.AddComponent(new Launcher
            {
                spawnPoint = muzzle,
                range = data.range,
                speed = 120f,
                spread = data.spread,
                projectilesPerShot = data.projectilesPerShot,
                projectileTemplate = data.Ammo?.Template,
            }));
        }
        // The cast to AutoTurret in the "auto" case below relies on this same test.
        var turret = data.kind == "auto" ? new AutoTurret() : new Turret();
        turret.ammo = data.Ammo;
        turret.range = data.range;
        turret.fireRate = data.fireRate;
        turret.fieldOfView = data.fieldOfView;
        turret.rotationSpeed = data.rotationSpeed;
        turret.damagePerHit = data.damagePerHit;
        turret.shootSimultaneously = data.shootSimultaneously;
        turret.minDetectionRadius = data.minDetectionRadius;
        turret.damageableLayers = Targets;
        turret.pivot = pivot;
        turret.launchers = [.. launchers];
        view.AddComponent(turret);
        view.AddComponent(new TurretRaycastTargetSetter { turret = turret, offset = FanOffset });
        // Gets no turret handed to it: its OnCreate looks the turret up and reads the ammunition's
        // explosion damage, so the turret must already be on the view with its ammo set.
        view.AddComponent(new TurretDamageMultiplier());
        view.AddComponent(new TurretEventHandler { turret = turret });
        // "gun" matches no case and keeps just the shared components.
        switch (data.kind)
        {
            case "shotgun":
                view.AddComponent(new TurretRaycastTrigger { turret = turret, offset = FanOffset });
                break;
            case "sniper":
                // Without a "Tilt" node the pivot is null and the adjuster does nothing.
                view.AddComponent(new TurretVerticalAimAdjuster { turret = turret, pivot = Deep(pivotObject, "Tilt")?.Transform });
                break;
            case "auto":
                view.AddComponent(new AutoTurretEventHandler { turret = (AutoTurret)turret });
                break;
            case "lightning":
                view.AddComponent(new ElectricityConsumer());
                view.AddComponent(new ElectricityConsumerStructure());
                var segments = new MeshRenderer[TurretLooks.ChargeSegments];
                // A lamp the model lacks leaves a null here, which FindAll filters out below.
                for (var i = 0; i < segments.Length; i++)
                    segments[i] = Deep(pivotObject, TurretLooks.ChargeName(i))?.GetComponent<MeshRenderer>()!;
                view.AddComponent(new LightningTurret
                {
                    chargeTime = data.chargeTime,
                    onMaterial = new Material(Shader.Unlit) { Color = TurretLooks.ChargeOn },
                    renderers = Array.FindAll(segments, s => s is not null),
                });
                break;
        }
        return turret;
    }

    /// <summary>
    /// Searches depth first, a child's whole subtree before its next sibling, because the sniper's
    /// muzzles hang under "Tilt" and not directly under "Pivot". A null start gives null, so a view
    /// without a pivot ends up with no launchers.
    /// </summary>
    private static SceneObject? Deep(SceneObject? under, string name)
    {
        if (under is null)
            return null;
        foreach (var child in under.Children)
        {
            if (child.Name == name)
                return child;
            if (Deep(child, name) is { } found)
                return found;
        }
        return null;
    }
}
