/*
 * Assembles a weapon's scene object from its WeaponData entry. The constructor prepares two
 * materials; Build adds Equipment and Weapon, then switches on the kind to add the model, the
 * launcher or blade, and the component that drives it. BuildGun, BuildTrash and BuildBlade hang
 * their shapes on a rotated Model child, so shapes are laid out along +z yet point along the
 * holder's -y. BuildGun also ties a pooled muzzle flash to its launcher's event.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// Builds a weapon entry's object: equipment and weapon first (the others read them when
/// created), then the component its kind names, with a look of primitives: a barrel for guns,
/// a blade or claw for melee.
/// </summary>
public sealed class WeaponRecipe : Prefab
{
    public const string RecipeName = "weapon";

    /// <summary>
    /// Each name has a case in Build. The switch has no default, so a kind added only here would
    /// yield an object with Equipment and Weapon but no model and nothing to drive it.
    /// </summary>
    public static readonly string[] Kinds = ["gun", "dualGun", "melee", "dualMelee", "lightningGun", "trash"];

    /// <summary>The kinds that fire ammunition.</summary>
    public static bool Fires(string kind) => kind is "gun" or "dualGun" or "lightningGun" or "trash";

    private readonly Material body;
    private readonly Material accent;

    public WeaponRecipe(WeaponData data)
        : base("Weapon." + data.entityName)
    {
        Data = data;
        // Three channels are read, so an entry with fewer than three colour values throws here.
        var c = data.color;
        body = new Material(Shader.Lit) { Color = new Color(c[0], c[1], c[2], 1f) };
        // Halving and adding 0.1 keeps the trim distinct from most body colours and never fully
        // black: a channel of 0.25 becomes 0.225, 1 becomes 0.6 and 0 becomes 0.1.
        accent = new Material(Shader.Lit) { Color = new Color(c[0] * 0.5f + 0.1f, c[1] * 0.5f + 0.1f, c[2] * 0.5f + 0.1f, 1f) };
    }

    public WeaponData Data { get; }

    // The glow of a charged segment on a lightning gun.
    private static readonly Material Charged = new(Shader.Unlit) { Color = new Color(0.55f, 0.9f, 1f, 1f) };

    // Four coils along the barrel that light in turn while the gun recharges.
    private Renderer[] ChargeSegments(SceneObject model)
    {
        var length = Data.length;
        var coils = new Renderer[4];
        for (var i = 0; i < coils.Length; i++)
        {
            var coil = Primitives.CreateObject(PrimitiveType.Cube, "Coil " + i, accent);
            // Centres run from 0.2 to 0.74 of the barrel, so a length of 0.5 gives 0.10, 0.19,
            // 0.28 and 0.37. Each coil is 0.12 of the length in steps of 0.18, which leaves a gap
            // of 0.06 between neighbours.
            coil.Transform.LocalPosition = new Vector3(0f, 0.055f, length * (0.2f + 0.18f * i));
            coil.Transform.LocalScale = new Vector3(0.09f, 0.03f, length * 0.12f);
            coil.SetParent(model, keepWorld: false);
            coils[i] = coil.GetComponent<Renderer>()!;
        }
        return coils;
    }

    // A zombie's throwing arm: a fist of rubbish, fired by a launcher at its tip.
    private void BuildTrash(SceneObject root)
    {
        var model = Model(root);
        Part(model, PrimitiveType.Sphere, new Vector3(0f, 0f, 0.1f), new Vector3(0.16f), body);
        var tip = Child(model, "Tip");
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        // The count is fixed at one whatever the entry says, and hitsBeforeRecycle keeps the
        // launcher's own default. No LauncherEventHandler is added, so a throw shows no muzzle
        // flash.
        root.AddComponent(new Launcher
        {
            spawnPoint = tip.Transform,
            range = Data.range,
            speed = Data.speed,
            spread = Data.spread,
            projectilesPerShot = 1,
            projectileTemplate = Data.Ammo?.Template,
        });
    }

    protected override void Build(SceneObject root)
    {
        var d = Data;
        // Equipment must come before Weapon: Weapon looks it up once when created and, finding
        // none, would never subscribe to being equipped.
        root.AddComponent(new Equipment { cooldownTime = d.cooldownTime, range = d.range, level = d.level });
        root.AddComponent(new Weapon { damagePerHit = d.damagePerHit });
        switch (d.kind)
        {
            case "gun":
                BuildGun(root, root);
                root.AddComponent(new Gun { ammo = d.Ammo, aimTransform = root.Transform });
                break;
            case "lightningGun":
                // The launcher's spawn point is the muzzle and the muzzle's parent is the rotated
                // Model, so the coils share the barrel's space and lie along it.
                var coilsOn = BuildGun(root, root).spawnPoint!.Parent!.Owner;
                var segments = ChargeSegments(coilsOn);
                root.AddComponent(new Gun { ammo = d.Ammo, aimTransform = root.Transform });
                root.AddComponent(new LightningGun { renderers = segments, onMaterial = Charged, chargeTime = d.chargeTime });
                break;
            case "trash":
                BuildTrash(root);
                root.AddComponent(new Gun { ammo = d.Ammo, aimTransform = root.Transform });
                // The constraint starts at weight 0, so it has no pull until TrashWeapon finds a
                // target and raises it to 1.
                root.AddComponent(new TrashWeapon { _lookAtConstraint = root.AddComponent(new LookAtConstraint { Weight = 0f }) });
                break;
            case "dualGun":
                var left = Child(root, "Left");
                var right = Child(root, "Right");
                left.Transform.LocalPosition = new Vector3(-0.15f, 0f, 0f);
                right.Transform.LocalPosition = new Vector3(0.15f, 0f, 0f);
                // The launchers and models sit on the two hands while DualGun sits on the root, so
                // each hand can aim by its own transform.
                root.AddComponent(new DualGun
                {
                    fireSimultaneously = d.fireSimultaneously,
                    leftLauncher = BuildGun(left, left),
                    rightLauncher = BuildGun(right, right),
                    leftAimTransform = left.Transform,
                    rightAimTransform = right.Transform,
                    ammo = d.Ammo,
                });
                break;
            case "melee":
                BuildBlade(root);
                root.AddComponent<MeleeWeapon>();
                break;
            case "dualMelee":
                var l = Child(root, "Left");
                var r = Child(root, "Right");
                l.Transform.LocalPosition = new Vector3(-0.2f, 0f, 0f);
                r.Transform.LocalPosition = new Vector3(0.2f, 0f, 0f);
                root.AddComponent(new DualMeleeWeapon { leftWeapon = Hand(l), rightWeapon = Hand(r) });
                break;
        }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    private MeleeWeapon Hand(SceneObject hand)
    {
        BuildBlade(hand);
        // The hand has no Equipment of its own, so this Weapon receives no equip events and does
        // not follow the carrier's multipliers by itself.
        hand.AddComponent(new Weapon { damagePerHit = Data.damagePerHit });
        return hand.AddComponent<MeleeWeapon>();
    }

    // The hands aim along their -y axis, so each weapon's barrel or blade is turned onto it.
    private static readonly Quaternion AlongAim = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static SceneObject Model(SceneObject holder)
    {
        var model = Child(holder, "Model");
        // A quarter turn about x carries +z onto -y: a point at (0, 0, 0.5) in the model lies at
        // (0, -0.5, 0) in the holder.
        model.Transform.LocalRotation = AlongAim;
        return model;
    }

    private Launcher BuildGun(SceneObject holder, SceneObject launcherObject)
    {
        var length = Data.length;
        // From here holder means the rotated model, while launcherObject still names the unrotated
        // object that receives the components.
        holder = Model(holder);
        Part(holder, PrimitiveType.Cube, new Vector3(0f, 0f, 0.5f * length), new Vector3(0.07f, 0.08f, length), body);
        Part(holder, PrimitiveType.Cube, new Vector3(0f, -0.08f, 0.05f), new Vector3(0.05f, 0.14f, 0.07f), accent);
        var muzzle = Child(holder, "Muzzle");
        // The barrel is centred at half its length, so this is its far end.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, length);
        var launcher = launcherObject.AddComponent(new Launcher
        {
            spawnPoint = muzzle.Transform,
            range = Data.range,
            speed = Data.speed,
            spread = Data.spread,
            projectilesPerShot = Data.projectilesPerShot,
            hitsBeforeRecycle = Data.hitsBeforeRecycle,
            projectileTemplate = Data.Ammo?.Template,
        });
        var events = launcherObject.AddComponent(new LauncherEventHandler { launcher = launcher });
        var point = muzzle.Transform;
        // The handler captures this gun's own muzzle, so each hand of a dual gun flashes at its
        // own barrel.
        events.onLaunched += () => Flash(point);
        return launcher;
    }

    /// <summary>Pool key of the flash a gun shows at its muzzle on each shot.</summary>
    public const string MuzzleFlashKey = "VFX.MuzzleFlash";

    private static void Flash(Transform muzzle)
    {
        // The flash is optional: without a spawner, a pool under the key or a spawned object, the
        // shot simply shows none.
        if (Core.Pooling.Spawner.Instance is not { } spawner || spawner[MuzzleFlashKey] is null || spawner.Spawn(MuzzleFlashKey) is not { } flash)
            return;
        flash.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        flash.GetComponent<Characters.IPooledEffect>()?.Play();
    }

    private void BuildBlade(SceneObject holder)
    {
        var length = Data.length;
        // The collider and damage component go on this unrotated object, so the box is offset
        // along -y to match the turned blade. A length of 0.5 gives a box 0.8 tall, from y 0.15 to
        // -0.65, which is 0.15 past the blade at each end.
        var owner = holder;
        holder = Model(holder);
        Part(holder, PrimitiveType.Cube, new Vector3(0f, 0f, 0.5f * length), new Vector3(0.04f, 0.1f, length), body);
        // The strike lands on whatever the blade's reach touches while armed. The melee weapon
        // tests the reach itself, so the box stays out of the physics world.
        var reach = owner.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, -0.5f * length, 0f), Size = new Vector3(0.3f, length + 0.3f, 0.4f) });
        reach.Enabled = false;
        owner.AddComponent<DamageOnCollide>();
    }

    private static void Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Material material)
    {
        var o = Primitives.CreateObject(type, null, material);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        // Without keepWorld, the position and scale set above are read in the parent's space, so
        // the part follows the model's rotation.
        o.SetParent(parent, keepWorld: false);
    }
}
