/*
 * Turns a character kind's data into one ready body, with physics and game logic on the root and a
 * visible rig under a child view. Build first settles height, scale, width and layer, since later
 * steps size or tag themselves from them. Dress then hangs primitives on the bones and returns the
 * torso renderer, which AddModeller needs for seeded looks. Solvers are made before the components
 * that hold references to them, and the kind's own BuildKind runs last on the finished root. Pool
 * key and build both come from the same CharacterData, while the animator controller and colour
 * tables are static and shared between bodies.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters.Recipes;

/// <summary>
/// Builds a kind's body from its data: a capsule rigid body with health, armour, the
/// character, path follower, locomotion, rig points, presentation and (for survivors) the
/// seeded modeller and tap control; under it a view of primitives on a procedurally animated
/// humanoid rig, proportioned and coloured by the kind's look.
/// </summary>
public sealed class BodyRecipe : Prefab
{
    /// <summary>The name content gives a character kind's recipe.</summary>
    public const string RecipeName = "Body";

    /// <summary>
    /// Filled on the first read of Controller and kept after that, so later bodies reuse the same
    /// instance.
    /// </summary>
    private static AnimatorController? controller;

    public BodyRecipe(CharacterData data)
        : base(PoolName(data))
    {
        // The base constructor runs first and calls PoolName with the unchecked argument. PoolName
        // tolerates null through its conditional accesses, so a null kind gets as far as this line
        // and fails here with the parameter's name.
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public CharacterData Data { get; }

    /// <summary>One controller for every body: its clips are shared, overrides are per body.</summary>
    public static AnimatorController Controller => controller ??= HumanoidController.Create();

    /// <summary>The pool key of a kind's bodies.</summary>
    public static string PoolName(CharacterData data) => "Character." + (string.IsNullOrEmpty(data?.entityName) ? data?.id.ToString(System.Globalization.CultureInfo.InvariantCulture) : data.entityName);

    /// <summary>
    /// Adds components in dependency order: bones before the solvers that aim them, the animator
    /// before the movement that drives it, Character before JumpOnCollide, which looks it up in its
    /// OnCreate.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var stats = Data.body;
        var look = Data.look;
        // The bounds are exclusive, and anything outside them, such as an unset 0 or NaN, gives
        // the standard height instead. A height of 0 therefore yields s = 1, while twice the
        // standard height yields s = 2 and doubles the offsets and sizes below.
        var height = look.height is > 0.2f and < 10f ? look.height : HumanoidRig.StandardHeight;
        var s = height / HumanoidRig.StandardHeight;
        // Build widens without lengthening: it multiplies widths and depths, never heights.
        // Out-of-range values count as 1.
        var build = look.build is > 0.2f and < 5f ? look.build : 1f;
        // A negative layer from the data means no usable layer, so the body goes on the default
        // one. The checks for Enemy and Ally further down use this resolved value.
        var layer = Data.Layer >= 0 ? Data.Layer : Layers.Default;
        root.Layer = layer;
        root.Tag = Data.Tag;

        var body = root.AddComponent(new Rigidbody { Mass = stats.mass, AngularDrag = 0f });
        // Locks pitch and roll so that collisions cannot topple the capsule; rotation about Y
        // stays free for turning.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Follows both height and build: at standard height a build of 1.5 gives 0.24 * 1 * 1.5 =
        // 0.36.
        var radius = 0.24f * s * build;
        var capsule = root.AddComponent(new CapsuleCollider());
        capsule.Radius = radius;
        capsule.Height = height;
        // Centred half its height up, so the capsule's bottom sits at the root's origin and the
        // root's position is where the feet stand.
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);

        // Enemies catch fire from molotovs, napalm and burning barrels; survivors stay clear of their own flames.
        if (layer == Layers.Enemy)
            root.AddComponent(new Fire.Flammable { burnTime = 3f });
        // A body starts at full health, and never with a maximum below 1, even when the data holds
        // zero or a negative number.
        var health = root.AddComponent(new Health { maxHealth = MathF.Max(1f, stats.maxHealth), currentHealth = MathF.Max(1f, stats.maxHealth) });
        _ = health;
        // Floored at zero before the clamp on the next line, because Math.Clamp throws when its
        // upper bound is below its lower one. A maximum of -5 becomes 0, and the starting armour
        // is then 0 too.
        var maxArmor = MathF.Max(0f, stats.maxArmor);
        root.AddComponent(new Armor { maxArmor = maxArmor, currentArmor = Math.Clamp(stats.armor, 0f, maxArmor) });

        var view = new SceneObject("View") { Layer = layer };
        view.SetParent(root, keepWorld: false);
        var rig = HumanoidRig.Build(view, height);
        var palette = new Palette(look);
        // Collects the renderers that CharacterFx receives as healthRenderers. Dress leaves out
        // eyes, head gear and shoes, and the modeller's slots are not added either.
        var parts = new List<Renderer>();
        var torso = Dress(rig, s, build, look, palette, parts);
        // Part named this object after its primitive type; the shared body part name replaces that
        // for every kind, not only zombies.
        torso.Owner.Name = AI.Kinds.ZombieCharacterData.BodyPartName;
        if (look.hunch != 0f)
            rig.SpineBone.LocalRotation = Rotation3.Euler(look.hunch, 0f, 0f);

        var animator = view.AddComponent(new Animator { Controller = Controller });

        // Parented to the spine bone, so the point others aim at follows the torso as it leans and
        // sways instead of staying fixed to the root.
        var aimPoint = new SceneObject("Aim Point") { Layer = layer };
        aimPoint.SetParent(rig.SpineBone.Owner, keepWorld: false);
        aimPoint.Transform.LocalPosition = new Vector3(0f, 0.3f * s, 0f);

        // Each arm gets its own solver, and both include the spine, at 0.25 against 1 for the
        // upper arm. The axis is the hand's downward direction, along which the arm hangs.
        // AutoUpdate is off, so the solvers do not run by themselves; Humanoid gets the
        // references.
        var rightAim = view.AddComponent(new AimSolver { AimTransform = rig.RightHandBone, Axis = -Vector3.UnitY, AutoUpdate = false });
        rightAim.AddBone(rig.SpineBone, 0.25f).AddBone(rig.RightUpperArmBone, 1f);
        var leftAim = view.AddComponent(new AimSolver { AimTransform = rig.LeftHandBone, Axis = -Vector3.UnitY, AutoUpdate = false });
        leftAim.AddBone(rig.SpineBone, 0.25f).AddBone(rig.LeftUpperArmBone, 1f);
        // Position weight starts at 0, so neither hand is pulled towards a target until a weight
        // is set.
        var leftReach = view.AddComponent(new HandIkSolver { UpperArm = rig.LeftUpperArmBone, Forearm = rig.LeftForearmBone, Hand = rig.LeftHandBone, AutoUpdate = false, PositionWeight = 0f });
        var rightReach = view.AddComponent(new HandIkSolver { UpperArm = rig.RightUpperArmBone, Forearm = rig.RightForearmBone, Hand = rig.RightHandBone, AutoUpdate = false, PositionWeight = 0f });

        // Starts disabled; it has to be switched on before it acts on the two hand solvers.
        var grip = root.AddComponent(new SecondHandOnEquipment { leftHandIk = leftReach, rightHandIk = rightReach });
        grip.Enabled = false;
        // Feet are mapped to the shin bones, which also carry the shoes, so foot positions read
        // from here are those of the shin joints.
        root.AddComponent(new Humanoid
        {
            target = aimPoint.Transform,
            head = rig.HeadBone,
            chest = rig.SpineBone,
            leftHand = rig.LeftHandBone,
            rightHand = rig.RightHandBone,
            leftFoot = rig.LeftShinBone,
            rightFoot = rig.RightShinBone,
            leftHandAimIK = leftAim,
            rightHandAimIK = rightAim,
            secondHandOnEquipment = grip,
        });

        root.AddComponent(new Seeker());
        root.AddComponent(new CharacterMovement
        {
            walkingSpeed = stats.walkingSpeed,
            runningSpeed = stats.runningSpeed,
            isRunning = stats.isRunning,
            movingTurnSpeed = stats.movingTurnSpeed,
            stationaryTurnSpeed = stats.stationaryTurnSpeed,
            animator = animator,
        });
        root.AddComponent(new Agent());
        // A health multiplier of zero or less counts as 1, and speed is held between 0 and 2, so 3
        // becomes 2. The attack speed, damage and accuracy multipliers pass through unchanged.
        root.AddComponent(new Character
        {
            view = view,
            visionRange = stats.visionRange,
            jumpForce = stats.jumpForce,
            isTargetable = stats.isTargetable,
            defaultEquipment = Data.DefaultEquipment,
            healthMultiplier = stats.healthMultiplier > 0f ? stats.healthMultiplier : 1f,
            speedMultiplier = Math.Clamp(stats.speedMultiplier, 0f, 2f),
            attackSpeedMultiplier = stats.attackSpeedMultiplier,
            damageMultiplier = stats.damageMultiplier,
            accuracyMultiplier = stats.accuracyMultiplier,
            DamageableLayers = Data.DamageableLayers,
        });
        root.AddComponent(new CharacterFx { healthRenderers = [.. parts] });
        if (stats.recycleCorpse)
            root.AddComponent(new CharacterRecycler());
        // Without any layers to hop over the component is left out altogether.
        if (stats.jumpOverLayers.Length > 0)
            root.AddComponent(new JumpOnCollide { layerMask = LayerMaskUtils.Create(stats.jumpOverLayers) });
        if (layer == Layers.Ally)
        {
            root.AddComponent(new CharacterAboveGroundPusher());
            root.AddComponent(new CharacterInputListener());
        }
        // Depends on the look's flag alone, not on the layer. It runs after Dress because the
        // modeller takes over the torso renderer made there.
        if (look.seededLook)
            AddModeller(root, rig, torso, s, palette);
        // A kind for which no brain is created still gets a complete body, just without one.
        if (AI.Brains.Create(Data) is { } brain)
            root.AddComponent(brain);
        // Kept last so that a kind's additions can find every component and bone built above.
        Data.BuildKind(root);
    }

    /// <summary>Puts primitives on the rig's bones; returns the torso's renderer.</summary>
    private static MeshRenderer Dress(HumanoidRig rig, float s, float build, BodyLook look, Palette c, List<Renderer> parts)
    {
        // Shoulders and hips spread with the build.
        foreach (var (bone, side) in new[] { (rig.LeftUpperArmBone, -1f), (rig.RightUpperArmBone, 1f) })
            bone.LocalPosition = new Vector3(0.2f * s * build * side, bone.LocalPosition.Y, 0f);

        parts.Add(Part(rig.HipsBone, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.34f * build, 0.2f, 0.22f * build) * s, c.Legs));
        // Its renderer is returned as well as collected, since the caller renames its object and
        // may hand it to the modeller.
        var torso = Part(rig.SpineBone, PrimitiveType.Cube, new Vector3(0f, 0.27f * s, 0f), new Vector3(0.44f * build, 0.52f, 0.26f * build) * s, c.Torso);
        parts.Add(torso);
        parts.Add(Part(rig.HeadBone, PrimitiveType.Sphere, new Vector3(0f, 0.14f * s, 0f), new Vector3(0.27f) * s, c.Skin));
        Part(rig.HeadBone, PrimitiveType.Sphere, new Vector3(-0.055f * s, 0.16f * s, 0.115f * s), new Vector3(0.055f) * s, c.Eyes, glow: c.EyesGlow);
        Part(rig.HeadBone, PrimitiveType.Sphere, new Vector3(0.055f * s, 0.16f * s, 0.115f * s), new Vector3(0.055f) * s, c.Eyes, glow: c.EyesGlow);
        HeadGear(rig, s, look.headGear, c.HeadGear);

        foreach (var (upper, fore, hand) in new[] { (rig.LeftUpperArmBone, rig.LeftForearmBone, rig.LeftHandBone), (rig.RightUpperArmBone, rig.RightForearmBone, rig.RightHandBone) })
        {
            parts.Add(Part(upper, PrimitiveType.Capsule, new Vector3(0f, -0.14f * s, 0f), new Vector3(0.12f * build, 0.16f, 0.12f * build) * s, c.Torso));
            parts.Add(Part(fore, PrimitiveType.Capsule, new Vector3(0f, -0.13f * s, 0f), new Vector3(0.095f, 0.145f, 0.095f) * s, c.Skin));
            parts.Add(Part(hand, PrimitiveType.Sphere, new Vector3(0f, -0.04f * s, 0f), new Vector3(0.1f) * s, c.Skin));
        }
        foreach (var (thigh, shin) in new[] { (rig.LeftThighBone, rig.LeftShinBone), (rig.RightThighBone, rig.RightShinBone) })
        {
            parts.Add(Part(thigh, PrimitiveType.Capsule, new Vector3(0f, -0.22f * s, 0f), new Vector3(0.16f * build, 0.25f, 0.16f * build) * s, c.Legs));
            parts.Add(Part(shin, PrimitiveType.Capsule, new Vector3(0f, -0.22f * s, 0f), new Vector3(0.13f, 0.25f, 0.13f) * s, c.Legs));
            // Hangs from the shin and sits slightly forward on +Z, the side the eyes are on.
            Part(shin, PrimitiveType.Cube, new Vector3(0f, -0.45f * s, 0.05f * s), new Vector3(0.12f, 0.07f, 0.24f) * s, c.Shoes);
        }
        return torso;
    }

    private static void HeadGear(HumanoidRig rig, float s, string kind, Color color)
    {
        // Names match exactly, including case. An empty or unknown kind matches no case and leaves
        // the head bare.
        switch (kind)
        {
            case "helmet":
                Part(rig.HeadBone, PrimitiveType.Sphere, new Vector3(0f, 0.2f * s, 0f), new Vector3(0.31f, 0.2f, 0.32f) * s, color);
                break;
            case "cap":
                Part(rig.HeadBone, PrimitiveType.Cylinder, new Vector3(0f, 0.25f * s, 0f), new Vector3(0.28f, 0.04f, 0.28f) * s, color);
                Part(rig.HeadBone, PrimitiveType.Cube, new Vector3(0f, 0.22f * s, 0.14f * s), new Vector3(0.22f, 0.02f, 0.12f) * s, color);
                break;
            case "visor":
                Part(rig.HeadBone, PrimitiveType.Cube, new Vector3(0f, 0.16f * s, 0.11f * s), new Vector3(0.24f, 0.07f, 0.08f) * s, color, glow: 1.5f);
                break;
            case "antenna":
                Part(rig.HeadBone, PrimitiveType.Cylinder, new Vector3(0f, 0.36f * s, 0f), new Vector3(0.02f, 0.1f, 0.02f) * s, color);
                // The tip has its own glowing red and ignores the kind's head gear colour.
                Part(rig.HeadBone, PrimitiveType.Sphere, new Vector3(0f, 0.47f * s, 0f), new Vector3(0.06f) * s, new Color(1f, 0.2f, 0.15f), glow: 2f);
                break;
            case "horns":
                Part(rig.HeadBone, PrimitiveType.Cone, new Vector3(-0.09f * s, 0.3f * s, 0f), new Vector3(0.06f, 0.14f, 0.06f) * s, color);
                Part(rig.HeadBone, PrimitiveType.Cone, new Vector3(0.09f * s, 0.3f * s, 0f), new Vector3(0.06f, 0.14f, 0.06f) * s, color);
                break;
        }
    }

    /// <summary>
    /// Prepares empty slots on the head and passes them on with the shared shapes and colours.
    /// BodyMeshes fits its shapes to a unit box before reshaping, so the slot's scale sets the real
    /// size: the cap's 0.18 height in the hat slot comes to 0.18 * 0.22 = 0.04 times s.
    /// </summary>
    private static void AddModeller(SceneObject root, HumanoidRig rig, MeshRenderer torso, float s, Palette palette)
    {
        var hair = Slot(rig.HeadBone, new Vector3(0f, 0.2f * s, -0.01f * s), new Vector3(0.3f, 0.3f, 0.31f) * s, palette.HeadGear);
        var beard = Slot(rig.HeadBone, new Vector3(0f, 0.06f * s, 0.09f * s), new Vector3(0.2f, 0.16f, 0.14f) * s, palette.HeadGear);
        var hat = Slot(rig.HeadBone, new Vector3(0f, 0.27f * s, 0f), new Vector3(0.32f, 0.22f, 0.32f) * s, new Color(0.55f, 0.2f, 0.15f));
        var mask = Slot(rig.HeadBone, new Vector3(0f, 0.09f * s, 0.12f * s), new Vector3(0.22f, 0.16f, 0.1f) * s, new Color(0.2f, 0.22f, 0.2f));
        root.AddComponent(new CharacterModeller
        {
            bodyRenderer = torso,
            maleMeshes = BodyMeshes.Male,
            femaleMeshes = BodyMeshes.Female,
            hairMeshFilter = hair,
            beardMeshFilter = beard,
            maleHairMeshes = BodyMeshes.MaleHair,
            femaleHairMeshes = BodyMeshes.FemaleHair,
            beardMeshes = BodyMeshes.Beards,
            hatMeshFilter = hat,
            maskMeshFilter = mask,
            hatMeshes = BodyMeshes.Hats,
            maskMeshes = BodyMeshes.Masks,
            shirtColors = Palette.Shirts,
            hairColors = Palette.Hair,
        });
    }

    /// <summary>
    /// Borrows Part for the object, placement and material, then clears the sphere and disables the
    /// renderer, so the slot draws nothing until it is given a mesh and enabled.
    /// </summary>
    private static MeshRenderer Slot(Transform bone, Vector3 position, Vector3 scale, Color color)
    {
        var r = Part(bone, PrimitiveType.Sphere, position, scale, color);
        r.Mesh = null;
        r.Enabled = false;
        return r;
    }

    /// <summary>
    /// Position and scale are local to the bone, so the piece moves with it. It takes the bone's
    /// layer, and emission is only written for a positive glow.
    /// </summary>
    private static MeshRenderer Part(Transform bone, PrimitiveType type, Vector3 position, Vector3 scale, Color color, float glow = 0f)
    {
        var obj = Primitives.CreateObject(type, type.ToString());
        obj.Layer = bone.Owner.Layer;
        obj.SetParent(bone.Owner, keepWorld: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.Material.Color = color;
        if (glow > 0f)
            renderer.Material.SetFloat(Shader.EmissionBrightnessId, glow);
        return renderer;
    }

    /// <summary>The kind's colours, parsed once per build; a bad colour falls back to grey.</summary>
    private readonly struct Palette(BodyLook look)
    {
        /// <summary>
        /// Static, so each modeller receives this same array; changing an entry would change it for
        /// all of them.
        /// </summary>
        public static readonly Color[] Shirts =
        [
            Color.FromHex("#3f6fb5"), Color.FromHex("#b5483f"), Color.FromHex("#4f8f4a"), Color.FromHex("#c9a23a"),
            Color.FromHex("#7a4fa0"), Color.FromHex("#2f8a8a"), Color.FromHex("#d07a2e"), Color.FromHex("#8a8f96"),
        ];

        public static readonly Color[] Hair =
        [
            Color.FromHex("#2a1c12"), Color.FromHex("#5a3a1e"), Color.FromHex("#b8893f"), Color.FromHex("#1a1a1a"), Color.FromHex("#8c2f1b"), Color.FromHex("#9a9a9a"),
        ];

        public Color Skin { get; } = Parse(look.skin);

        public Color Torso { get; } = Parse(look.torso);

        public Color Legs { get; } = Parse(look.legs);

        public Color Eyes { get; } = Parse(look.eyes);

        /// <summary>
        /// Bright eyes glow and dark ones do not, judged by the channel sum: yellow gives 1 + 1 + 0
        /// = 2 and glows, pure red gives 1 and stays unlit.
        /// </summary>
        public float EyesGlow { get; } = Parse(look.eyes).R + Parse(look.eyes).G + Parse(look.eyes).B > 1.2f ? 2f : 0f;

        public Color HeadGear { get; } = Parse(look.headGearColor);

        /// <summary>
        /// A darker shade of the legs. The added 0.45 alpha makes up for the scaling, so opaque
        /// legs give 0.55 + 0.45 = 1.
        /// </summary>
        public Color Shoes => Legs * 0.55f + new Color(0f, 0f, 0f, 0.45f);

        private static Color Parse(string? hex) => Color.TryParseHtml(hex, out var c) ? c : Color.Grey;
    }
}
