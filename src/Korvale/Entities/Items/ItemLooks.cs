/*
 * Builds item looks in code out of scaled primitives instead of loaded models. Material helpers
 * make the colours, Part turns one primitive into a child object, and the shape builders call it
 * with offsets around the given object's origin, so a shape can be built straight onto an object
 * or into a scaled holder. View takes such a builder as a delegate and sets its result above a
 * coloured ring; AnimatedView adds a scaling animation to that. Nothing is kept between calls:
 * each one makes new objects and materials, which the caller's object then carries.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Primitive-built looks of items, markers and what they drop: one colour per item, shapes per kind.</summary>
internal static class ItemLooks
{
    /// <summary>
    /// Needs at least three entries in the array, as a shorter one throws; further entries are
    /// ignored. Each channel is scaled first and then clamped on its own: 0.8 at scale 0.5 gives
    /// 0.4, while at 1.5 it would be 1.2 and stops at 1. A bright mixed colour can therefore shift
    /// in hue as its strongest channel hits the limit.
    /// </summary>
    public static Material Lit(float[] c, float scale = 1f) =>
        new(Shader.Lit) { Color = new Color(Math.Clamp(c[0] * scale, 0f, 1f), Math.Clamp(c[1] * scale, 0f, 1f), Math.Clamp(c[2] * scale, 0f, 1f), 1f) };

    /// <summary>
    /// Unlike the array overload, this passes the channels on unclamped, so callers keep them
    /// between 0 and 1.
    /// </summary>
    public static Material Lit(float r, float g, float b) => new(Shader.Lit) { Color = new Color(r, g, b, 1f) };

    /// <summary>A see-through unlit colour, for markers and glows.</summary>
    public static Material Glow(float r, float g, float b, float a) =>
        new(Shader.Unlit) { Color = new Color(r, g, b, a), RenderQueue = Shader.TransparentQueue };

    /// <summary>
    /// Position and scale are in the parent's space, so a parent's scale multiplies both. The new
    /// object is returned for callers that still have to turn or resize it, as Speaker and View do.
    /// </summary>
    public static SceneObject Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Material material, string? name = null)
    {
        var o = Primitives.CreateObject(type, name, material);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        // Keeps the local values just set; holding the world pose instead would rewrite them for
        // any parent that is moved or scaled.
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    /// <summary>A flat disc of diameter 1 a hair above the ground.</summary>
    public static SceneObject Disc(SceneObject parent, Material material, float y = 0.03f, string name = "Disc") =>
        Part(parent, PrimitiveType.Cylinder, new Vector3(0f, y, 0f), new Vector3(1f, 0.01f, 1f), material, name);

    /// <summary>The marker under the pointer while pressed: a ring of the item's colour and a small copy of the item over it.</summary>
    public static SceneObject View(SceneObject root, float[] color, Action<SceneObject> shape)
    {
        var view = new SceneObject("View");
        view.SetParent(root, keepWorld: false);
        var ring = Disc(view, Glow(color[0], color[1], color[2], 0.45f), 0.04f, "Ring");
        // Replaces the whole scale that Disc set, so the thin 0.01 height has to be repeated here;
        // only the diameter grows, from 1 to 1.2.
        ring.Transform.LocalScale = new Vector3(1.2f, 0.01f, 1.2f);
        var icon = new SceneObject("Icon");
        icon.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // Enlarges whatever the delegate builds, offsets included: a part 0.3 wide shows 0.48
        // wide.
        icon.Transform.LocalScale = new Vector3(1.6f);
        icon.SetParent(view, keepWorld: false);
        shape(icon);
        // The view is not switched off here; GrenadeItem, for one, hides its own when it begins.
        return view;
    }

    /// <summary>The same marker shown and hidden by scaling, for the ally-picking items.</summary>
    public static ShowHideAnimation AnimatedView(SceneObject root, float[] color, Action<SceneObject> shape)
    {
        var view = View(root, color, shape);
        // Sits on the view's root, so ring and icon scale together and keep their own local
        // scales.
        return view.AddComponent(new ScaleShowHideAnimation { showDuration = 0.15f, hideDuration = 0.12f });
    }

    public static void Grenade(SceneObject o, Material body)
    {
        Part(o, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.34f, 0.3f), body, "Body");
        Part(o, PrimitiveType.Cylinder, new Vector3(0f, 0.19f, 0f), new Vector3(0.1f, 0.04f, 0.1f), Lit(0.55f, 0.55f, 0.5f), "Cap");
        Part(o, PrimitiveType.Cube, new Vector3(0.06f, 0.16f, 0f), new Vector3(0.03f, 0.12f, 0.05f), Lit(0.55f, 0.55f, 0.5f), "Lever");
    }

    /// <summary>
    /// The band is 0.01 wider than the body, so it stands out from the surface instead of being
    /// buried in it.
    /// </summary>
    public static void Canister(SceneObject o, Material body, Material band)
    {
        Part(o, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.22f, 0.16f, 0.22f), body, "Body");
        Part(o, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.23f, 0.03f, 0.23f), band, "Band");
        Part(o, PrimitiveType.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.08f, 0.03f, 0.08f), Lit(0.5f, 0.5f, 0.5f), "Cap");
    }

    public static void Bottle(SceneObject o, Material glass)
    {
        Part(o, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.18f, 0.16f, 0.18f), glass, "Body");
        Part(o, PrimitiveType.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(0.07f, 0.08f, 0.07f), glass, "Neck");
        Part(o, PrimitiveType.Cube, new Vector3(0f, 0.33f, 0f), new Vector3(0.06f, 0.08f, 0.06f), Lit(1f, 0.55f, 0.1f), "Rag");
    }

    /// <summary>
    /// Length scales sizes and offsets alike, except the fins' 0.03 thickness: at 0.8 the body is
    /// 0.24 wide and the fins sit 0.4 up. The tail is on the +Y side, so an unrotated bomb points
    /// nose down.
    /// </summary>
    public static void Bomb(SceneObject o, Material body, float length)
    {
        Part(o, PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.3f * length, 0.5f * length, 0.3f * length), body, "Body");
        var fin = Lit(0.25f, 0.25f, 0.25f);
        Part(o, PrimitiveType.Cube, new Vector3(0f, 0.5f * length, 0f), new Vector3(0.4f * length, 0.18f * length, 0.03f), fin, "Fin");
        // Same fin with X and Z swapped, which makes a cross seen from above.
        Part(o, PrimitiveType.Cube, new Vector3(0f, 0.5f * length, 0f), new Vector3(0.03f, 0.18f * length, 0.4f * length), fin, "Fin");
    }

    public static void Crate(SceneObject o, Material body, Material trim, float size)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(size), body, "Body");
        // The 2% excess keeps the trim's sides outside the body's at any size; equal sizes would
        // put both surfaces in one plane.
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(size * 1.02f, size * 0.2f, size * 1.02f), trim, "Band");
    }

    public static void Plus(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.36f, 0.12f, 0.12f), m, "Bar");
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.12f, 0.36f, 0.12f), m, "Bar");
    }

    /// <summary>
    /// The flattened sphere is centred on the plate's lower edge, half of 0.34 down, so its lower
    /// half forms the rounded tip.
    /// </summary>
    public static void Shield(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.3f, 0.34f, 0.06f), m, "Plate");
        Part(o, PrimitiveType.Sphere, new Vector3(0f, -0.17f, 0f), new Vector3(0.3f, 0.2f, 0.06f), m, "Point");
    }

    public static void Fist(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.28f, 0.22f, 0.2f), m, "Fist");
        Part(o, PrimitiveType.Cone, new Vector3(0f, 0.22f, 0f), new Vector3(0.2f, 0.22f, 0.2f), Lit(1f, 0.35f, 0.1f), "Flame");
    }

    public static void Wrench(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.06f, 0.34f, 0.06f), m, "Handle");
        Part(o, PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.18f, 0.07f, 0.06f), m, "Jaw");
    }

    public static void Battery(SceneObject o, Material body)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.3f, 0.22f, 0.2f), body, "Body");
        Part(o, PrimitiveType.Cylinder, new Vector3(-0.08f, 0.13f, 0f), new Vector3(0.05f, 0.02f, 0.05f), Lit(0.85f, 0.2f, 0.15f), "Plus");
        Part(o, PrimitiveType.Cylinder, new Vector3(0.08f, 0.13f, 0f), new Vector3(0.05f, 0.02f, 0.05f), Lit(0.15f, 0.15f, 0.15f), "Minus");
    }

    public static void Speaker(SceneObject o, Material body)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.36f, 0.24f, 0.16f), body, "Body");
        var cone = Lit(0.12f, 0.12f, 0.12f);
        // A cylinder stands along Y; the quarter turn about X lays its axis along Z, so the flat
        // face looks out of the box's front at 0.08, half its 0.16 depth.
        Part(o, PrimitiveType.Cylinder, new Vector3(-0.09f, 0f, 0.08f), new Vector3(0.13f, 0.01f, 0.13f), cone, "Speaker").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(o, PrimitiveType.Cylinder, new Vector3(0.09f, 0f, 0.08f), new Vector3(0.13f, 0.01f, 0.13f), cone, "Speaker").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    public static void Guts(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.26f, 0.18f, 0.22f), m, "Lump");
        Part(o, PrimitiveType.Capsule, new Vector3(0.12f, 0.06f, 0f), new Vector3(0.08f, 0.12f, 0.08f), Lit(0.55f, 0.12f, 0.14f), "Coil");
    }

    public static void Soldier(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f), m, "Body");
        Part(o, PrimitiveType.Cone, new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.2f, 0.5f), Lit(0.9f, 0.9f, 0.85f), "Canopy");
    }

    public static void Robot(SceneObject o, Material m)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.2f), m, "Body");
        Part(o, PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.12f, 0.14f), m, "Head");
        // The head's front is at 0.07, so eyes 0.01 deep centred on 0.075 stand just proud of it.
        // Glow is unlit, which keeps them bright in shadow.
        Part(o, PrimitiveType.Cube, new Vector3(0f, 0.21f, 0.075f), new Vector3(0.12f, 0.03f, 0.01f), Glow(0.3f, 0.9f, 1f, 1f), "Eyes");
    }

    public static void Nuke(SceneObject o, Material m)
    {
        Bomb(o, m, 0.8f);
        // Fitted to the 0.8 bomb, whose body is 0.24 wide; a longer bomb would swallow this 0.25
        // band unless it is widened too.
        Part(o, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.25f, 0.03f, 0.25f), Lit(1f, 0.85f, 0.1f), "Band");
    }

    public static void Zapper(SceneObject o, Material body)
    {
        Part(o, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), body, "Body");
        var spike = Lit(0.75f, 0.75f, 0.8f);
        Part(o, PrimitiveType.Cone, new Vector3(0f, 0.17f, 0f), new Vector3(0.08f, 0.14f, 0.08f), spike, "Spike");
        Part(o, PrimitiveType.Sphere, new Vector3(0f, 0.26f, 0f), new Vector3(0.07f), Glow(0.6f, 0.9f, 1f, 1f), "Spark");
    }
}
