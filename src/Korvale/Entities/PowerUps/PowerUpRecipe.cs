/*
 * Assembles the scene objects of one pickup from a PowerUpData entry, whose kind string picks both
 * the effect component and the emblem. The constructor makes three materials from the entry's
 * colour, and Build uses them for the parts. The trigger, body and effect components sit on the
 * root, while what is seen hangs from a "View" child, so one animation can show or hide it whole.
 * PowerUp's spawn, collect and expiry events drive that animation, and they are wired before
 * PowerUp joins the root.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.PowerUps;

/// <summary>
/// Builds a pickup of primitives: a glowing orb in the kind's colour that bobs and turns above
/// a ring on the ground, with the kind's emblem, on a trigger survivors walk into. The view pops
/// in when it drops and out when collected or expired.
/// </summary>
public sealed class PowerUpRecipe : Prefab
{
    /// <summary>
    /// PowerUpsFamily faults an entry whose template differs from this text.
    /// </summary>
    public const string RecipeName = "powerUp";

    /// <summary>
    /// PowerUpsFamily checks entries against this list. A kind added here also needs a case in
    /// Build, or its pickup gets no effect component; without a case in Emblem it takes the default
    /// block.
    /// </summary>
    public static readonly string[] Kinds = ["armor", "healing", "money", "item", "damageMultiplier", "explodingBullets"];

    /// <summary>
    /// Made once per recipe and used for each pickup it builds.
    /// </summary>
    private readonly Material orb;
    private readonly Material emblem;
    private readonly Material ring;

    /// <summary>
    /// Reads the entry's colour straight away, so the entry must hold a valid one by now;
    /// PowerUpsFamily makes recipes only after its checks pass.
    /// </summary>
    public PowerUpRecipe(PowerUpData data)
        : base("PowerUp." + data.entityName)
    {
        Data = data;
        var c = data.Color;
        orb = new Material(Shader.Unlit) { Color = c };
        emblem = new Material(Shader.Unlit) { Color = new Color(1f, 1f, 1f, 1f) };
        // The ring takes 60% of each channel: an orb of (1, 0.5, 0) stands over a ring of (0.6,
        // 0.3, 0).
        ring = new Material(Shader.Unlit) { Color = new Color(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, 1f) };
    }

    public PowerUpData Data { get; }

    protected override void Build(SceneObject root)
    {
        // Set before any child is made, because Child and Part copy the layer their parent has at
        // that moment.
        root.Layer = Layers.IgnoreRaycast;
        // The sphere reaches from 0.3 below the root to 1.5 above it, so at ground height the
        // trigger is about 0.67 in radius, not 0.9.
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.9f, Center = new Vector3(0f, 0.6f, 0f) });
        // Kinematic and without gravity, so the pickup stays where it is put instead of falling.
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });

        var viewObject = Child(root, "View", Vector3.Zero);
        var view = viewObject.AddComponent(new ScaleShowHideAnimation { disableOnHide = true, useUnscaledTime = false, showDuration = 0.3f, hideDuration = 0.25f });
        var powerUp = new PowerUp { view = view, collectorsLayerMask = LayerMask.GetMask("Ally") };
        powerUp.onSpawned += _ => view.Show();
        powerUp.onCollected += _ => view.Hide();
        powerUp.onExpired += _ => view.Hide();

        Part(viewObject, PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.02f, 1.1f), ring);
        // Only the orb and its emblem hang from the bobbing model; the ring and any text or icon
        // hang from the view and keep their height.
        var model = Child(viewObject, "Model", new Vector3(0f, 0.9f, 0f));
        model.AddComponent(new BobbingAnimation { _offset = 0.25f, _duration = 2f, loop = true, playWhenCreated = true, useUnscaledTime = false });
        Part(model, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.55f), orb);
        Emblem(model);

        // Effects go on the root. The text and icon of the money and item kinds go under the view,
        // so they pop in and out with it.
        switch (Data.kind)
        {
            case "armor":
                root.AddComponent(new ArmorPowerUp { _normalizedAmount = Data.amount });
                break;
            case "healing":
                root.AddComponent(new HealingPowerUp { _normalizedAmount = Data.amount });
                break;
            case "money":
                var text = Child(viewObject, "Amount", new Vector3(0f, 1.6f, 0f)).AddComponent(new WorldText { FontSize = 0.35f, Color = new Color(1f, 0.9f, 0.3f, 1f) });
                root.AddComponent(new GiveMoneyPowerUp { _text = text });
                break;
            case "item":
                var label = Child(viewObject, "Label", new Vector3(0f, 1.6f, 0f)).AddComponent(new WorldText { FontSize = 0.3f });
                var sprite = Child(viewObject, "Icon", new Vector3(0f, 0.9f, 0f)).AddComponent(new WorldSprite { Size = new Vector2(0.5f, 0.5f) });
                root.AddComponent(new ItemCollectPowerUp { _label = label, _sprite = sprite });
                break;
            case "damageMultiplier":
                // Both timed kinds carry a TimedPowerUp, which has the controller run the duration
                // and raises events as the effect starts and ends.
                root.AddComponent<TimedPowerUp>();
                root.AddComponent(new DamageMultiplierPowerUp { _multiplier = Data.amount });
                break;
            case "explodingBullets":
                root.AddComponent<TimedPowerUp>();
                // Limited to the enemy and raider layers, so the blasts leave survivors on the
                // "Ally" layer unhurt.
                var blast = root.AddComponent(new AreaDamage
                {
                    damageAmount = Data.explosionDamage,
                    radius = Data.explosionRadius,
                    falloff = 1f,
                    damageableLayers = LayerMask.GetMask("Enemy", "Raiders"),
                });
                root.AddComponent(new ExplodingBulletsPowerUp { _areaDamage = blast });
                break;
        }
        // Last, so the kinds beside it are listening when it announces its first spawn.
        root.AddComponent(powerUp);
    }

    // A white mark on the orb tells the kinds apart besides their colour.
    private void Emblem(SceneObject model)
    {
        switch (Data.kind)
        {
            case "healing":
                // Two crossed bars, 0.62 long against an orb of 0.55, so their ends stand out of
                // its surface.
                Part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.62f, 0.14f, 0.14f), emblem);
                Part(model, PrimitiveType.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.14f, 0.62f, 0.14f), emblem);
                break;
            case "armor":
                // A band round the orb, like a strap of plating.
                Part(model, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.06f, 0.62f), emblem);
                // At this height the orb is only about 0.47 across, so a narrower band of 0.56
                // still shows.
                Part(model, PrimitiveType.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.56f, 0.04f, 0.56f), emblem);
                break;
            case "money":
                // A quarter turn about X stands the disc on its edge, with its flat faces along Z.
                Part(model, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.45f, 0.04f, 0.45f), emblem, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
                break;
            case "damageMultiplier":
                Part(model, PrimitiveType.Cone, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), emblem);
                Part(model, PrimitiveType.Cone, new Vector3(0f, -0.05f, 0f), new Vector3(0.3f, 0.4f, 0.3f), emblem);
                break;
            case "explodingBullets":
                for (var i = 0; i < 4; i++)
                {
                    // Steps of 90 degrees put four studs round the orb's middle: i = 1 gives a =
                    // 90 degrees and the place (0, 0, 0.3).
                    var a = i * MathF.PI / 2f;
                    Part(model, PrimitiveType.Cube, new Vector3(MathF.Cos(a) * 0.3f, 0f, MathF.Sin(a) * 0.3f), new Vector3(0.16f), emblem);
                }
                break;
            // Of the kinds in Kinds, only "item" lands here and gets a plain block.
            default:
                Part(model, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.5f, 0.3f, 0.62f), emblem);
                break;
        }
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        // With keepWorld off, the position set above counts from the parent, not from the world's
        // origin.
        o.SetParent(parent, keepWorld: false);
        o.Layer = parent.Layer;
        return o;
    }

    private static void Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var o = Primitives.CreateObject(type, null, material);
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        // Without a rotation the part keeps the one it was created with.
        if (rotation is { } r)
            o.Transform.LocalRotation = r;
        o.SetParent(parent, keepWorld: false);
    }
}
