/*
 * Draws structure icons in code from simple shapes, chosen by the look's name. For takes a new
 * painter, lets one switch case add its shapes, some through the shared helpers Bricks, Base,
 * Turret and Bolt, and has the painter turn them into a sprite. Positions are fractions of the
 * icon with y growing upward, and a box is given by its centre and half its size. Details are
 * added after the bodies they sit on, so the order of calls within a case matters. Nothing is kept
 * here between calls.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// One painted icon per structure look, so build mode's list and the unlocked card show what
/// each structure is: walls by their bricks, traps by their jaws and blades, devices by their
/// sparks, turrets by their guns.
/// </summary>
public static class StructureIcons
{
    /// <summary>The walls' stone.</summary>
    public static readonly Color Stone = new(0.78f, 0.77f, 0.72f, 1f);
    private static readonly Color Wood = new(0.62f, 0.42f, 0.22f, 1f);
    private static readonly Color WoodDark = new(0.42f, 0.27f, 0.13f, 1f);
    /// <summary>The traps' and turrets' steel.</summary>
    public static readonly Color Steel = new(0.66f, 0.69f, 0.74f, 1f);
    private static readonly Color SteelDark = new(0.36f, 0.38f, 0.42f, 1f);
    private static readonly Color Gun = new(0.2f, 0.21f, 0.24f, 1f);
    private static readonly Color Spark = new(1f, 0.86f, 0.2f, 1f);
    private static readonly Color Blue = new(0.35f, 0.6f, 0.95f, 1f);
    private static readonly Color Red = new(0.85f, 0.18f, 0.14f, 1f);
    private static readonly Color Meat = new(0.78f, 0.3f, 0.3f, 1f);
    private static readonly Color Bone = new(0.95f, 0.93f, 0.85f, 1f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The icon of a structure look; an unknown look gets a plain block.</summary>
    public static Sprite For(string look)
    {
        var p = new IconPainter();
        switch (look)
        {
            case "wall":
                Bricks(p);
                break;
            case "barricade":
                p.Box(V(0.2f, 0.42f), V(0.06f, 0.34f), WoodDark);
                p.Box(V(0.8f, 0.42f), V(0.06f, 0.34f), WoodDark);
                // Two planks on one centre, tilted by opposite angles, cross in an X between the
                // posts.
                p.Box(V(0.5f, 0.42f), V(0.46f, 0.07f), Wood, degrees: 28f);
                p.Box(V(0.5f, 0.42f), V(0.46f, 0.07f), Wood, degrees: -28f);
                break;
            case "generator":
                p.Box(V(0.5f, 0.4f), V(0.38f, 0.28f), new Color(0.85f, 0.62f, 0.15f, 1f), round: 0.04f);
                p.Box(V(0.5f, 0.74f), V(0.12f, 0.06f), SteelDark);
                Bolt(p, V(0.5f, 0.4f), 0.5f, Gun);
                break;
            case "zapper":
                p.Box(V(0.5f, 0.3f), V(0.07f, 0.26f), SteelDark);
                p.Box(V(0.5f, 0.08f), V(0.24f, 0.05f), SteelDark);
                p.Disc(V(0.5f, 0.66f), 0.16f, Blue);
                Bolt(p, V(0.22f, 0.72f), 0.34f, Spark);
                Bolt(p, V(0.78f, 0.72f), 0.34f, Spark);
                break;
            case "fence":
                p.Box(V(0.16f, 0.45f), V(0.05f, 0.38f), SteelDark);
                p.Box(V(0.84f, 0.45f), V(0.05f, 0.38f), SteelDark);
                // Three wires at heights 0.25, 0.45 and 0.65, each running from the centre of one
                // post to the centre of the other.
                for (var i = 0; i < 3; i++)
                    p.Line(V(0.16f, 0.25f + i * 0.2f), V(0.84f, 0.25f + i * 0.2f), 0.03f, Steel);
                Bolt(p, V(0.5f, 0.5f), 0.5f, Spark);
                break;
            case "emp":
                p.Ring(V(0.5f, 0.5f), 0.4f, 0.05f, Blue);
                p.Ring(V(0.5f, 0.5f), 0.27f, 0.05f, Blue);
                p.Disc(V(0.5f, 0.5f), 0.14f, Steel);
                break;
            case "turret":
                // The gun turrets differ only in these arguments: number of barrels, their length
                // and their width.
                Turret(p, 1, 0.36f, 0.07f);
                break;
            case "shotgun-turret":
                Turret(p, 2, 0.3f, 0.07f);
                break;
            case "sniper-turret":
                Turret(p, 1, 0.46f, 0.04f);
                break;
            case "auto-turret":
                Turret(p, 3, 0.38f, 0.035f);
                break;
            case "lightning-turret":
                Base(p);
                // The column spans y 0.38 to 0.62, overlapping the stand's top at 0.4 and the
                // orb's bottom at 0.54, so no gap shows between them.
                p.Box(V(0.5f, 0.5f), V(0.08f, 0.12f), SteelDark);
                p.Disc(V(0.5f, 0.7f), 0.16f, Blue);
                Bolt(p, V(0.5f, 0.7f), 0.3f, Spark);
                break;
            case "bear-trap":
                p.Ring(V(0.5f, 0.42f), 0.3f, 0.07f, Steel);
                for (var i = 0; i < 7; i++)
                {
                    // Seven teeth over the ring's upper arc, from 27 to 153 degrees in steps of
                    // 21. Dividing by 6, the number of gaps, puts the last tooth exactly at the
                    // end.
                    var a = MathF.PI * (0.15f + i * 0.7f / 6f);
                    var (s, c) = MathF.SinCos(a);
                    var at = V(0.5f + c * 0.27f, 0.42f + s * 0.27f);
                    // V(c, s) points outward and V(-s, c) along the ring, so each tooth has its
                    // base at radius 0.29 and its tip inward at 0.14. The middle one, at 90
                    // degrees, has base corners (0.455, 0.71) and (0.545, 0.71) and its tip at
                    // (0.5, 0.56).
                    p.Polygon(Steel, at + V(c, s) * 0.02f + V(-s, c) * 0.045f, at + V(c, s) * 0.02f - V(-s, c) * 0.045f, at - V(c, s) * 0.13f);
                }
                p.Disc(V(0.5f, 0.42f), 0.07f, SteelDark);
                break;
            case "spikes":
                p.Box(V(0.5f, 0.2f), V(0.44f, 0.06f), SteelDark);
                for (var i = 0; i < 4; i++)
                {
                    // Centres fall at 0.17, 0.39, 0.61 and 0.83. Each spike is 0.18 wide, leaving
                    // gaps of 0.04, and stands on the bar's top edge at 0.26.
                    var x = 0.17f + i * 0.22f;
                    p.Polygon(Steel, V(x - 0.09f, 0.26f), V(x + 0.09f, 0.26f), V(x, 0.78f));
                }
                break;
            case "hammer":
                p.Line(V(0.25f, 0.15f), V(0.6f, 0.62f), 0.09f, Wood);
                // The handle rises at about 53 degrees, so -37 sets the head square across it;
                // change the two together.
                p.Box(V(0.64f, 0.66f), V(0.26f, 0.12f), Steel, degrees: -37f, round: 0.03f);
                break;
            case "lure":
                p.Line(V(0.3f, 0.3f), V(0.55f, 0.55f), 0.08f, Bone);
                p.Disc(V(0.24f, 0.2f), 0.07f, Bone);
                p.Disc(V(0.2f, 0.3f), 0.07f, Bone);
                p.Ellipse(V(0.64f, 0.62f), V(0.24f, 0.2f), Meat);
                break;
            case "barrel":
                p.Box(V(0.5f, 0.45f), V(0.28f, 0.38f), Red, round: 0.06f);
                p.Box(V(0.5f, 0.7f), V(0.28f, 0.03f), new Color(0.55f, 0.1f, 0.08f, 1f));
                p.Box(V(0.5f, 0.22f), V(0.28f, 0.03f), new Color(0.55f, 0.1f, 0.08f, 1f));
                p.Polygon(Spark, V(0.5f, 0.58f), V(0.4f, 0.4f), V(0.6f, 0.4f));
                break;
            case "explosive":
                // Sticks 0.16 wide at 0.32, 0.5 and 0.68 leave gaps of 0.02. The strap added next
                // reaches 0.04 past the outer ones.
                for (var i = 0; i < 3; i++)
                    p.Box(V(0.32f + i * 0.18f, 0.38f), V(0.08f, 0.28f), Red, round: 0.03f);
                p.Box(V(0.5f, 0.38f), V(0.3f, 0.04f), Gun);
                p.Box(V(0.5f, 0.76f), V(0.12f, 0.07f), Gun, round: 0.02f);
                p.Disc(V(0.5f, 0.76f), 0.035f, new Color(0.3f, 1f, 0.35f, 1f));
                break;
            default:
                p.Box(V(0.5f, 0.45f), V(0.36f, 0.3f), Stone, round: 0.04f);
                break;
        }
        return p.PaintSprite("structure-" + look);
    }

    // Three courses of stone, the middle one offset by half a block.
    private static void Bricks(IconPainter p)
    {
        for (var course = 0; course < 3; course++)
        {
            // Courses centre on 0.2, 0.45 and 0.7; blocks 0.2 high leave 0.05 of mortar between
            // them.
            var y = 0.2f + course * 0.25f;
            var shift = course == 1 ? 0.2f : 0f;
            // Starting at -1 gives the shifted course its cut block on the left; in the other
            // courses that block has no width and is dropped.
            for (var b = -1; b < 3; b++)
            {
                // Blocks are 0.36 wide with gaps of 0.04, clipped to 0.06 and 0.94. The middle
                // course gets 0.06 to 0.26, 0.3 to 0.66 and 0.7 to 0.94; the others get 0.1 to
                // 0.46 and 0.5 to 0.86.
                var x0 = Math.Max(0.06f, b * 0.4f + shift + 0.1f);
                var x1 = Math.Min(0.94f, (b + 1) * 0.4f + shift + 0.06f);
                // Drops slivers and negative widths, such as the 0.04 left at the right end of an
                // unshifted course.
                if (x1 - x0 > 0.05f)
                    p.Box(V((x0 + x1) / 2f, y), V((x1 - x0) / 2f, 0.1f), Stone, round: 0.015f);
            }
        }
    }

    /// <summary>
    /// The stand shared by all turrets: a wide foot and a neck that overlaps it by 0.01. Callers
    /// add it first, then build on the neck's top at 0.4.
    /// </summary>
    private static void Base(IconPainter p)
    {
        p.Box(V(0.5f, 0.14f), V(0.34f, 0.07f), SteelDark, round: 0.02f);
        p.Box(V(0.5f, 0.3f), V(0.12f, 0.1f), SteelDark);
    }

    // A gun head on a stand with barrels pointing up and right.
    private static void Turret(IconPainter p, int barrels, float length, float width)
    {
        Base(p);
        var head = V(0.42f, 0.5f);
        for (var i = 0; i < barrels; i++)
        {
            // Spreads the barrels evenly about the head's centre: one gets offset 0, and three of
            // width 0.035 get -0.077, 0 and 0.077.
            var offset = (i - (barrels - 1) / 2f) * width * 2.2f;
            // This direction is at right angles to the barrels' own (0.86, 0.5), which keeps them
            // parallel and side by side.
            var from = head + V(-0.5f, 0.86f) * offset;
            p.Line(from, from + V(0.86f, 0.5f) * length, width * 2f, Gun);
        }
        // Added after the barrels to cover their inner ends, and turned by the same 30 degrees at
        // which they point.
        p.Box(head, V(0.17f, 0.13f), Steel, degrees: 30f, round: 0.04f);
    }

    /// <summary>
    /// The shape comes from ItemIcons, so a change there also alters the generator, zapper, fence
    /// and lightning turret icons.
    /// </summary>
    private static void Bolt(IconPainter p, Vector2 at, float size, Color color) => ItemIcons.Bolt(p, at, size, color);
}
