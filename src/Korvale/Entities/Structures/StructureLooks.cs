/*
 * Assembles placeholder-like models from coloured primitives, picked by a look name. Build hands
 * turret names to TurretLooks and runs the others through a switch, where each case adds its
 * pieces through Part and returns a fixed height. Coordinates are local to the parent: X runs
 * across the width w, Z along the depth d, and Y is up from the ground. Most horizontal sizes
 * scale with the footprint while the heights stay constant. Rubble makes the debris separately and
 * uses the same helpers.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>The primitive-built look of each structure kind, standing on its footprint's centre.</summary>
public static class StructureLooks
{
    /// <summary>
    /// A new look needs its name here and a case in Build; "wall" has no case because the default
    /// branch draws it.
    /// </summary>
    public static readonly string[] Looks =
        ["wall", "barricade", "generator", "zapper", "fence", "emp", "turret", "bear-trap", "spikes", "hammer", "lure", "barrel", "explosive",
         "shotgun-turret", "sniper-turret", "auto-turret", "lightning-turret"];

    /// <summary>
    /// Makes a new material per call, so recolouring one piece leaves the others alone.
    /// </summary>
    private static Material Lit(Color c) => new(Shader.Lit) { Color = c };

    /// <summary>
    /// Scales the three colour channels, so a factor below 1 darkens; alpha is set to 1 whatever
    /// the input had.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);

    private static void Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Color color, string name, float yaw = 0f)
    {
        var o = Primitives.CreateObject(type, name, Lit(color));
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (yaw != 0f)
            o.Transform.LocalRotation = Rotation3.Euler(0f, yaw, 0f);
        // The pose is set before parenting, so keepWorld has to be false for those numbers to be
        // read relative to the parent.
        o.SetParent(parent, keepWorld: false);
    }

    /// <summary>Builds the look under <paramref name="view"/>; returns its height.</summary>
    public static float Build(SceneObject view, string look, float w, float d, Color c, int barrels = 1)
    {
        // Turret names are caught before the switch, and this is the only path that uses the
        // barrel count.
        if (Array.IndexOf(Turrets.TurretLooks.Looks, look) >= 0)
            return Turrets.TurretLooks.Build(view, look, w, d, c, barrels);
        var steel = new Color(0.55f, 0.57f, 0.6f, 1f);
        var dark = new Color(0.18f, 0.18f, 0.2f, 1f);
        switch (look)
        {
            // Three planks sit at heights 0.6, 1.4 and 2.2, each darker than the one below (1,
            // 0.88, 0.76) and tilted 4 degrees to alternate sides.
            case "barricade":
                for (var i = 0; i < 3; i++)
                    Part(view, PrimitiveType.Cube, new Vector3(0, 0.6f + i * 0.8f, 0), new Vector3(w * 0.9f, 0.5f, 0.8f), Shade(c, 1f - i * 0.12f), "Plank", i % 2 == 0 ? 4f : -4f);
                Part(view, PrimitiveType.Cube, new Vector3(-w * 0.35f, 1.3f, 0), new Vector3(0.6f, 2.6f, d * 0.7f), Shade(c, 0.7f), "Brace");
                Part(view, PrimitiveType.Cube, new Vector3(w * 0.35f, 1.3f, 0), new Vector3(0.6f, 2.6f, d * 0.7f), Shade(c, 0.7f), "Brace");
                return 2.8f;
            case "generator":
                Part(view, PrimitiveType.Cube, new Vector3(0, 1.2f, 0), new Vector3(w * 0.7f, 2.4f, d * 0.5f), c, "Casing");
                // The casing's face lies at a quarter of d, so a centre at 0.251 lets the thin
                // stripe stand out from it: with d = 4 the face is at -1 and the stripe reaches
                // -1.054.
                Part(view, PrimitiveType.Cube, new Vector3(0, 1.6f, -d * 0.251f), new Vector3(w * 0.7f, 0.4f, 0.1f), new Color(0.1f, 0.1f, 0.1f, 1f), "Stripe");
                Part(view, PrimitiveType.Cylinder, new Vector3(w * 0.2f, 3f, 0), new Vector3(1f, 0.8f, 1f), dark, "Exhaust");
                return 3.4f;
            case "zapper":
                Part(view, PrimitiveType.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(4f, 0.3f, 4f), dark, "Base");
                Part(view, PrimitiveType.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(0.8f, 2.2f, 0.8f), steel, "Pole");
                Part(view, PrimitiveType.Sphere, new Vector3(0, 5f, 0), new Vector3(2.2f), c, "Coil");
                return 6f;
            // The posts stand at the centre and 0.42 of the width to either side; the wires reach
            // 0.45, slightly past the outer posts' centres.
            case "fence":
                for (var i = -1; i <= 1; i++)
                    Part(view, PrimitiveType.Cube, new Vector3(i * w * 0.42f, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f), dark, "Post");
                for (var i = 0; i < 3; i++)
                    Part(view, PrimitiveType.Cube, new Vector3(0, 0.8f + i * 0.8f, 0), new Vector3(w * 0.9f, 0.12f, 0.12f), c, "Wire");
                return 3f;
            case "emp":
                Part(view, PrimitiveType.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(w * 0.6f, 0.8f, d * 0.6f), dark, "Base");
                Part(view, PrimitiveType.Cube, new Vector3(0, 2.6f, 0), new Vector3(w * 0.3f, 1.4f, d * 0.3f), c, "Hammer");
                Part(view, PrimitiveType.Sphere, new Vector3(0, 1.7f, 0), new Vector3(w * 0.45f, 0.5f, d * 0.45f), c, "Ring");
                return 3.4f;
            case "bear-trap":
                Part(view, PrimitiveType.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(w * 0.45f, 0.1f, d * 0.45f), steel, "Plate");
                Part(view, PrimitiveType.Cube, new Vector3(-w * 0.12f, 0.5f, 0), new Vector3(0.3f, 0.8f, d * 0.4f), c, "Jaw", 0f);
                Part(view, PrimitiveType.Cube, new Vector3(w * 0.12f, 0.5f, 0), new Vector3(0.3f, 0.8f, d * 0.4f), c, "Jaw", 0f);
                return 1f;
            // The grid is a fixed three by three: a larger footprint spreads the nine spikes apart
            // but adds none.
            case "spikes":
                Part(view, PrimitiveType.Cube, new Vector3(0, 0.15f, 0), new Vector3(w * 0.85f, 0.3f, d * 0.85f), dark, "Plate");
                for (var x = -1; x <= 1; x++)
                {
                    for (var z = -1; z <= 1; z++)
                        Part(view, PrimitiveType.Cone, new Vector3(x * w * 0.25f, 0.9f, z * d * 0.25f), new Vector3(1f, 1.2f, 1f), c, "Spike");
                }
                return 1.5f;
            // The arm reaches from just behind the post to 0.45 of the depth along positive Z,
            // which carries the head off centre to that side.
            case "hammer":
                Part(view, PrimitiveType.Cube, new Vector3(0, 1.5f, 0), new Vector3(1f, 3f, 1f), dark, "Post");
                Part(view, PrimitiveType.Cube, new Vector3(0, 3f, d * 0.2f), new Vector3(0.5f, 0.5f, d * 0.5f), steel, "Arm");
                Part(view, PrimitiveType.Cube, new Vector3(0, 3f, d * 0.42f), new Vector3(2f, 1.4f, 1.4f), c, "Head");
                return 3.8f;
            case "lure":
                Part(view, PrimitiveType.Cube, new Vector3(0, 0.1f, 0), new Vector3(w * 0.6f, 0.2f, d * 0.6f), dark, "Floor");
                // Stepping by 2 visits only -1 and 1, and each pass adds one side and one end,
                // closing the cage on four sides.
                for (var i = -1; i <= 1; i += 2)
                {
                    Part(view, PrimitiveType.Cube, new Vector3(i * w * 0.28f, 1.5f, 0), new Vector3(0.2f, 3f, d * 0.6f), steel, "Bars");
                    Part(view, PrimitiveType.Cube, new Vector3(0, 1.5f, i * d * 0.28f), new Vector3(w * 0.6f, 3f, 0.2f), steel, "Bars");
                }
                Part(view, PrimitiveType.Cube, new Vector3(0, 1f, 0), new Vector3(1.2f, 0.9f, 2f), c, "Goat");
                Part(view, PrimitiveType.Sphere, new Vector3(0, 1.6f, 1.1f), new Vector3(0.7f), c, "Head");
                return 3f;
            case "barrel":
                Part(view, PrimitiveType.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(2.2f, 1.4f, 2.2f), c, "Drum");
                // Slightly wider than the drum (2.3 against 2.2), so the band shows outside its
                // surface.
                Part(view, PrimitiveType.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(2.3f, 0.15f, 2.3f), dark, "Band");
                return 2.8f;
            case "explosive":
                Part(view, PrimitiveType.Cube, new Vector3(0, 0.6f, 0), new Vector3(2.2f, 1.2f, 1.6f), c, "Charge");
                // Built without Part because Part always applies the lit shader, and the lamp uses
                // the unlit one to keep its colour whatever the lighting.
                var lamp = Primitives.CreateObject(PrimitiveType.Sphere, "Lamp", new Material(Shader.Unlit) { Color = new Color(1f, 0.15f, 0.1f, 1f) });
                lamp.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
                lamp.Transform.LocalScale = new Vector3(0.6f);
                lamp.SetParent(view, keepWorld: false);
                return 1.8f;
            // An unknown or misspelt name also ends up here and gives a wall instead of an error.
            default:
                // "wall": concrete blocks with a darker cap, one block per cell of its length.
                var cellsX = Math.Max(1, (int)MathF.Round(w / StructureRecipe.CellSize));
                var cellsZ = Math.Max(1, (int)MathF.Round(d / StructureRecipe.CellSize));
                for (var x = 0; x < cellsX; x++)
                {
                    for (var z = 0; z < cellsZ; z++)
                    {
                        // Centres each block in its share of the footprint: a width of 8 over two
                        // cells puts them at -2 and 2.
                        var at = new Vector3((x + 0.5f) * w / cellsX - w * 0.5f, 0f, (z + 0.5f) * d / cellsZ - d * 0.5f);
                        // Taking 0.4 off each block and 0.1 off each cap leaves wider gaps below
                        // than above. The block ends at height 4, where the cap begins, and the
                        // cap ends at the returned 4.3.
                        Part(view, PrimitiveType.Cube, at + new Vector3(0, 2f, 0), new Vector3(w / cellsX - 0.4f, 4f, d / cellsZ - 0.4f), c, "Block");
                        Part(view, PrimitiveType.Cube, at + new Vector3(0, 4.15f, 0), new Vector3(w / cellsX - 0.1f, 0.3f, d / cellsZ - 0.1f), Shade(c, 0.7f), "Cap");
                    }
                }
                return 4.3f;
        }
    }

    /// <summary>
    /// Takes no colour or look, so the debris is the same grey for all kinds and only its spread
    /// follows the footprint.
    /// </summary>
    public static void Rubble(SceneObject rubble, float w, float d)
    {
        var grey = new Color(0.4f, 0.38f, 0.36f, 1f);
        Part(rubble, PrimitiveType.Cube, new Vector3(-w * 0.2f, 0.3f, 0), new Vector3(w * 0.35f, 0.6f, d * 0.4f), grey, "Debris", 20f);
        Part(rubble, PrimitiveType.Cube, new Vector3(w * 0.2f, 0.25f, d * 0.15f), new Vector3(w * 0.3f, 0.5f, d * 0.3f), Shade(grey, 0.8f), "Debris", -35f);
        Part(rubble, PrimitiveType.Sphere, new Vector3(0, 0.2f, -d * 0.2f), new Vector3(w * 0.3f, 0.4f, d * 0.25f), Shade(grey, 0.9f), "Debris");
    }
}
