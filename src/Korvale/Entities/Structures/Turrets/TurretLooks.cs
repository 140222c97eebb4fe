using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// The primitive-built turrets: a dark mount with a head that turns ("Pivot"), barrels with a
/// "Muzzle0".. point at each tip, a tilting cradle ("Tilt") on the sniper and a row of charge
/// lamps ("Charge0"..) on the lightning turret.
/// </summary>
public static class TurretLooks
{
    public static readonly string[] Looks = ["turret", "shotgun-turret", "sniper-turret", "auto-turret", "lightning-turret"];

    /// <summary>Lamps of the lightning turret's charge display.</summary>
    public const int ChargeSegments = 4;

    /// <summary>Height of the barrels above the ground: about a zombie's chest.</summary>
    public const float MuzzleHeight = 1.3f;

    private static readonly Color Dark = new(0.16f, 0.16f, 0.18f, 1f);
    private static readonly Color Steel = new(0.5f, 0.52f, 0.56f, 1f);

    /// <summary>The lamp colour of an empty charge segment.</summary>
    public static readonly Color ChargeOff = new(0.12f, 0.14f, 0.2f, 1f);

    /// <summary>The lamp colour of a charged segment.</summary>
    public static readonly Color ChargeOn = new(0.55f, 0.85f, 1f, 1f);

    public static string MuzzleName(int i) => "Muzzle" + i.ToString(CultureInfo.InvariantCulture);

    public static string ChargeName(int i) => "Charge" + i.ToString(CultureInfo.InvariantCulture);

    private static SceneObject Node(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static SceneObject Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Color color, string name, Quaternion? rotation = null, Shader? shader = null)
    {
        var o = Primitives.CreateObject(type, name, new Material(shader ?? Shader.Lit) { Color = color });
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (rotation is { } r)
            o.Transform.LocalRotation = r;
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    // Cylinders stand along y; turned 90 degrees about x they point along the barrel's +z.
    private static readonly Quaternion AlongZ = Rotation3.Euler(90f, 0f, 0f);

    private static void Barrel(SceneObject holder, int index, float x, float y, float length, float thickness, Color color)
    {
        Part(holder, PrimitiveType.Cylinder, new Vector3(x, y, length * 0.5f), new Vector3(thickness, length * 0.5f, thickness), color, "Barrel", AlongZ);
        Node(holder, MuzzleName(index), new Vector3(x, y, length + 0.05f));
    }

    /// <summary>Builds the turret named by <paramref name="look"/> under <paramref name="view"/>; returns its height.</summary>
    public static float Build(SceneObject view, string look, float w, float d, Color c, int barrels)
    {
        var size = MathF.Min(w, d);
        barrels = Math.Max(1, barrels);
        // The mount: a wide dark foot and a short steel column the head sits on.
        Part(view, PrimitiveType.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(size * 0.45f, 0.2f, size * 0.45f), Dark, "Foot");
        Part(view, PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(size * 0.18f, 0.25f, size * 0.18f), Steel, "Column");
        var pivot = Node(view, "Pivot", new Vector3(0f, 0f, 0f));
        var y = MuzzleHeight;
        switch (look)
        {
            case "shotgun-turret":
                // A squat, wide head with short fat barrels side by side.
                Part(pivot, PrimitiveType.Cube, new Vector3(0f, y, 0f), new Vector3(size * 0.36f, 0.7f, size * 0.3f), c, "Head");
                for (var i = 0; i < barrels; i++)
                    Barrel(pivot, i, (i - (barrels - 1) * 0.5f) * 0.45f, y, size * 0.32f, 0.2f, Dark);
                return 2f;
            case "sniper-turret":
            {
                // A slim head with one very long barrel on a cradle that tilts.
                Part(pivot, PrimitiveType.Cube, new Vector3(0f, y, -0.2f), new Vector3(0.7f, 0.6f, 1.4f), c, "Head");
                var tilt = Node(pivot, "Tilt", new Vector3(0f, y, 0f));
                for (var i = 0; i < barrels; i++)
                    Barrel(tilt, i, 0f, 0f, size * 0.5f, 0.09f, Dark);
                Part(tilt, PrimitiveType.Cylinder, new Vector3(0f, 0.4f, 0.3f), new Vector3(0.18f, 0.35f, 0.18f), Steel, "Scope", AlongZ);
                return 2f;
            }
            case "auto-turret":
                // A drum of barrels around one axis.
                Part(pivot, PrimitiveType.Cube, new Vector3(0f, y, -0.3f), new Vector3(size * 0.26f, 0.8f, size * 0.24f), c, "Head");
                Part(pivot, PrimitiveType.Cylinder, new Vector3(0f, y, size * 0.1f), new Vector3(0.5f, 0.15f, 0.5f), Steel, "Drum", AlongZ);
                for (var i = 0; i < barrels; i++)
                {
                    var a = i * MathF.Tau / barrels;
                    Barrel(pivot, i, MathF.Cos(a) * 0.22f, y + MathF.Sin(a) * 0.22f, size * 0.38f, 0.07f, Dark);
                }
                return 2.1f;
            case "lightning-turret":
            {
                // A coil on a mast instead of a gun, and the row of charge lamps on its back.
                Part(pivot, PrimitiveType.Cube, new Vector3(0f, y - 0.1f, -0.1f), new Vector3(size * 0.3f, 0.6f, size * 0.3f), Dark, "Head");
                Part(pivot, PrimitiveType.Cylinder, new Vector3(0f, y + 0.7f, 0f), new Vector3(0.25f, 0.6f, 0.25f), Steel, "Mast");
                Part(pivot, PrimitiveType.Sphere, new Vector3(0f, y + 1.5f, 0f), new Vector3(0.9f), c, "Coil");
                for (var i = 0; i < barrels; i++)
                    Barrel(pivot, i, 0f, y, size * 0.2f, 0.16f, c);
                for (var i = 0; i < ChargeSegments; i++)
                {
                    var x = (i - (ChargeSegments - 1) * 0.5f) * 0.32f;
                    Part(pivot, PrimitiveType.Cube, new Vector3(x, y + 0.3f, -size * 0.15f - 0.1f), new Vector3(0.24f, 0.24f, 0.1f), ChargeOff, ChargeName(i), shader: Shader.Unlit);
                }
                return 2.5f;
            }
            default:
                // The machine gun: a boxy head, a barrel or two with a muzzle brake.
                Part(pivot, PrimitiveType.Cube, new Vector3(0f, y, -0.2f), new Vector3(size * 0.3f, 0.75f, size * 0.3f), c, "Head");
                for (var i = 0; i < barrels; i++)
                    Barrel(pivot, i, (i - (barrels - 1) * 0.5f) * 0.35f, y, size * 0.4f, 0.12f, Dark);
                return 2f;
        }
    }
}
