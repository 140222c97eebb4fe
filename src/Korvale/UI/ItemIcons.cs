/*
 * Maps an item kind to a sprite by drawing a fixed picture for it on a new IconPainter. For picks
 * the case, which adds shapes from back to front, either directly or through helpers such as
 * Grenade, Bomb and Fire that place a whole motif at a point and size. Every case ends in the same
 * PaintSprite call, so order within a case decides what covers what. Positions and sizes are
 * shares of the icon, with y pointing up. Nothing is cached: each call paints a new texture.
 * PowerUpIcons draws with Star too.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// One painted icon per item kind, so the item bar and the shop show what each item is:
/// grenades by their colour and mark, strikes by what falls, support items by what they mend.
/// </summary>
public static class ItemIcons
{
    private static readonly Color Olive = new(0.42f, 0.5f, 0.24f, 1f);
    private static readonly Color OliveDark = new(0.28f, 0.34f, 0.16f, 1f);
    private static readonly Color Steel = new(0.62f, 0.65f, 0.7f, 1f);
    private static readonly Color SteelDark = new(0.36f, 0.38f, 0.42f, 1f);
    private static readonly Color Spark = new(1f, 0.86f, 0.2f, 1f);
    private static readonly Color Flame = new(1f, 0.5f, 0.1f, 1f);
    private static readonly Color FlameCore = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f, 1f);
    private static readonly Color Red = new(0.88f, 0.16f, 0.14f, 1f);
    private static readonly Color Ooze = new(0.45f, 0.78f, 0.22f, 1f);
    private static readonly Color Purple = new(0.6f, 0.32f, 0.78f, 1f);
    private static readonly Color Dark = new(0.14f, 0.14f, 0.16f, 1f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The icon of an item kind; unknown kinds get a question mark.</summary>
    public static Sprite For(string kind)
    {
        var p = new IconPainter();
        // The match is exact and case-sensitive, so "Grenade" falls to the default picture.
        switch (kind)
        {
            case "grenade":
                Grenade(p, V(0.5f, 0.44f), 1f, Olive, OliveDark);
                break;
            case "clusterGrenade":
                // At scale 0.62 a body is about 0.16 to each side, so the lower two end at 0.46
                // and start at 0.54; their outlines nearly fill that gap. The upper one comes last
                // and lies in front.
                Grenade(p, V(0.3f, 0.3f), 0.62f, Olive, OliveDark);
                Grenade(p, V(0.7f, 0.3f), 0.62f, Olive, OliveDark);
                Grenade(p, V(0.5f, 0.6f), 0.62f, Olive, OliveDark);
                break;
            case "stunGrenade":
                // The star goes first so that the canister stands in front of its burst.
                Star(p, V(0.5f, 0.5f), 0.46f, 0.24f, 8, Spark);
                p.Box(V(0.5f, 0.44f), V(0.17f, 0.24f), Steel, round: 0.05f);
                p.Box(V(0.5f, 0.44f), V(0.17f, 0.05f), SteelDark);
                p.Box(V(0.5f, 0.73f), V(0.09f, 0.05f), SteelDark);
                break;
            case "confusionGrenade":
                p.Disc(V(0.5f, 0.44f), 0.32f, Purple);
                p.Ring(V(0.5f, 0.44f), 0.19f, 0.05f, White);
                p.Disc(V(0.5f, 0.44f), 0.06f, White);
                // The cap starts at 0.74, just below the top of the body at 0.76, so the two join.
                p.Box(V(0.5f, 0.8f), V(0.08f, 0.06f), SteelDark);
                p.Line(V(0.42f, 0.85f), V(0.3f, 0.93f), 0.05f, SteelDark);
                break;
            case "zapperGrenade":
                Grenade(p, V(0.5f, 0.42f), 1f, new Color(0.25f, 0.45f, 0.75f, 1f), new Color(0.16f, 0.28f, 0.5f, 1f));
                // The bolt must follow the grenade, or the body would hide it.
                Bolt(p, V(0.5f, 0.42f), 0.55f, Spark);
                break;
            case "molotov":
                p.Box(V(0.5f, 0.32f), V(0.17f, 0.22f), new Color(0.35f, 0.58f, 0.3f, 1f), round: 0.07f);
                p.Box(V(0.5f, 0.6f), V(0.06f, 0.1f), new Color(0.35f, 0.58f, 0.3f, 1f));
                p.Box(V(0.5f, 0.3f), V(0.12f, 0.08f), new Color(0.85f, 0.78f, 0.6f, 1f));
                // The flame's base at 0.7 sits exactly on the top of the neck, 0.6 + 0.1.
                Fire(p, V(0.5f, 0.7f), 0.22f);
                break;
            case "carpetBomb":
                // The centres step down to the right: (0.22, 0.7), (0.5, 0.48), (0.78, 0.26).
                for (var i = 0; i < 3; i++)
                    Bomb(p, V(0.22f + i * 0.28f, 0.7f - i * 0.22f), 0.8f, SteelDark);
                break;
            case "napalmStrike":
                Bomb(p, V(0.5f, 0.68f), 1f, SteelDark);
                Fire(p, V(0.26f, 0.1f), 0.18f);
                // The middle flame is the tallest, and its tip at 0.1 + 1.5 × 0.24 = 0.46 stays
                // just under the bomb's nose at 0.48.
                Fire(p, V(0.5f, 0.1f), 0.24f);
                Fire(p, V(0.74f, 0.1f), 0.18f);
                break;
            case "nuclearStrike":
                p.Disc(V(0.5f, 0.5f), 0.44f, Spark);
                // The blades point to 90, 210 and 330 degrees. They span radii 0.12 to 0.38, which
                // leaves yellow showing round the hub of 0.07 and inside the rim of 0.44.
                for (var i = 0; i < 3; i++)
                    Blade(p, V(0.5f, 0.5f), 90f + i * 120f);
                p.Disc(V(0.5f, 0.5f), 0.07f, Dark);
                break;
            case "militaryAssistance":
                p.Polygon(Olive, V(0.12f, 0.6f), V(0.2f, 0.8f), V(0.38f, 0.91f), V(0.62f, 0.91f), V(0.8f, 0.8f), V(0.88f, 0.6f));
                p.Line(V(0.14f, 0.6f), V(0.47f, 0.3f), 0.03f, White);
                p.Line(V(0.86f, 0.6f), V(0.53f, 0.3f), 0.03f, White);
                p.Line(V(0.5f, 0.6f), V(0.5f, 0.3f), 0.03f, White);
                // Drawn after the cords, the head covers the points where they end.
                p.Disc(V(0.5f, 0.26f), 0.07f, new Color(0.85f, 0.7f, 0.55f, 1f));
                p.Box(V(0.5f, 0.11f), V(0.08f, 0.09f), OliveDark, round: 0.03f);
                break;
            case "robot":
                p.Line(V(0.5f, 0.78f), V(0.5f, 0.9f), 0.04f, SteelDark);
                p.Disc(V(0.5f, 0.92f), 0.05f, Red);
                p.Box(V(0.5f, 0.55f), V(0.3f, 0.22f), Steel, round: 0.06f);
                p.Disc(V(0.38f, 0.6f), 0.07f, new Color(0.3f, 0.85f, 1f, 1f));
                p.Disc(V(0.62f, 0.6f), 0.07f, new Color(0.3f, 0.85f, 1f, 1f));
                p.Box(V(0.5f, 0.43f), V(0.14f, 0.03f), SteelDark);
                // The body's top at 0.3 and the head's bottom at 0.33 leave a gap narrower than
                // the outline, so it fills with the dark colour and reads as a neck.
                p.Box(V(0.5f, 0.2f), V(0.18f, 0.1f), SteelDark, round: 0.03f);
                break;
            case "firstAid":
                p.Box(V(0.5f, 0.46f), V(0.38f, 0.3f), White, round: 0.06f);
                p.Box(V(0.5f, 0.8f), V(0.12f, 0.05f), SteelDark, round: 0.02f);
                // Two bars with swapped half-sizes on one centre make the cross; change both
                // together to keep its arms equal.
                p.Box(V(0.5f, 0.46f), V(0.2f, 0.06f), Red);
                p.Box(V(0.5f, 0.46f), V(0.06f, 0.2f), Red);
                break;
            case "armor":
                p.Polygon(new Color(0.3f, 0.48f, 0.75f, 1f), V(0.5f, 0.08f), V(0.85f, 0.36f), V(0.85f, 0.82f), V(0.5f, 0.92f), V(0.15f, 0.82f), V(0.15f, 0.36f));
                // The lighter left half shares the centre line x = 0.5 and is inset about 0.1
                // elsewhere, so the darker plate remains as a border.
                p.Polygon(new Color(0.5f, 0.68f, 0.92f, 1f), V(0.5f, 0.2f), V(0.5f, 0.82f), V(0.25f, 0.76f), V(0.25f, 0.41f));
                break;
            case "rage":
                p.Disc(V(0.5f, 0.46f), 0.38f, Red);
                // The brows drop from 0.66 to 0.56 towards the middle, which gives the angry look.
                p.Line(V(0.26f, 0.66f), V(0.44f, 0.56f), 0.07f, Dark);
                p.Line(V(0.74f, 0.66f), V(0.56f, 0.56f), 0.07f, Dark);
                p.Disc(V(0.37f, 0.47f), 0.05f, White);
                p.Disc(V(0.63f, 0.47f), 0.05f, White);
                p.Box(V(0.5f, 0.27f), V(0.16f, 0.05f), Dark, round: 0.02f);
                break;
            case "zombieGuts":
                p.Disc(V(0.5f, 0.45f), 0.24f, Ooze);
                // Blobs of one colour merge where they overlap, as here: the centres are about
                // 0.31 apart and the radii add up to 0.35. The two that just miss the middle blob
                // are joined to it by the outline.
                p.Disc(V(0.24f, 0.62f), 0.11f, Ooze);
                p.Disc(V(0.78f, 0.66f), 0.09f, Ooze);
                p.Disc(V(0.75f, 0.24f), 0.12f, Ooze);
                p.Disc(V(0.26f, 0.22f), 0.08f, Ooze);
                p.Disc(V(0.44f, 0.5f), 0.08f, new Color(0.7f, 0.92f, 0.4f, 1f));
                break;
            case "repairKit":
                // A hammer: a wooden handle under a steel head.
                p.Line(V(0.22f, 0.16f), V(0.6f, 0.62f), 0.11f, new Color(0.62f, 0.42f, 0.22f, 1f));
                // The handle rises at about 50 degrees, so 140 sets the head square across it. The
                // band below needs the same centre and angle to stay in line.
                p.Box(V(0.63f, 0.66f), V(0.27f, 0.1f), Steel, degrees: 140f, round: 0.02f);
                p.Box(V(0.63f, 0.66f), V(0.06f, 0.1f), SteelDark, degrees: 140f);
                break;
            case "batteryPack":
                p.Box(V(0.5f, 0.45f), V(0.24f, 0.36f), SteelDark, round: 0.05f);
                p.Box(V(0.5f, 0.86f), V(0.1f, 0.05f), SteelDark);
                // The charge bars are 0.16 high and 0.22 apart, leaving gaps of 0.06, and run from
                // 0.14 to 0.74 inside the case.
                for (var i = 0; i < 3; i++)
                    p.Box(V(0.5f, 0.22f + i * 0.22f), V(0.17f, 0.08f), Ooze, round: 0.02f);
                break;
            case "lure":
                // A drumstick: meat on a bone.
                p.Line(V(0.28f, 0.28f), V(0.55f, 0.55f), 0.1f, White);
                // Two discs side by side form the knob of the bone; its other end disappears under
                // the meat, which is drawn later.
                p.Disc(V(0.22f, 0.3f), 0.07f, White);
                p.Disc(V(0.3f, 0.22f), 0.07f, White);
                p.Ellipse(V(0.64f, 0.64f), V(0.26f, 0.22f), new Color(0.7f, 0.34f, 0.2f, 1f));
                p.Disc(V(0.7f, 0.7f), 0.08f, new Color(0.86f, 0.52f, 0.32f, 1f));
                break;
            default:
                p.Disc(V(0.5f, 0.5f), 0.4f, SteelDark);
                // The mark is a closed ring with a small square below it.
                p.Ring(V(0.5f, 0.6f), 0.14f, 0.08f, White);
                p.Box(V(0.5f, 0.24f), V(0.05f, 0.05f), White);
                break;
        }
        return p.PaintSprite("Item Icon " + kind);
    }

    /// <summary>
    /// The point is the centre of the body, not of the whole grenade: neck, lever and pull ring
    /// reach about 0.41 above it at scale 1.
    /// </summary>
    private static void Grenade(IconPainter p, Vector2 at, float scale, Color body, Color dark)
    {
        var r = 0.26f * scale;
        p.Ellipse(at, new Vector2(r, r * 1.15f), body);
        p.Box(at, new Vector2(r, 0.018f * scale), dark);
        p.Box(at, new Vector2(0.018f * scale, r * 1.1f), dark);
        p.Box(at + new Vector2(0f, r * 1.2f), new Vector2(0.08f, 0.05f) * scale, SteelDark);
        // r already contains the scale, so only the X offset of the lever's upper end is
        // multiplied by it here.
        p.Line(at + new Vector2(0.06f, r * 1.3f) * new Vector2(scale, 1f), at + new Vector2(0.2f * scale, r * 0.6f), 0.045f * scale, SteelDark);
        p.Ring(at + new Vector2(-0.11f * scale, r * 1.35f), 0.05f * scale, 0.025f * scale, Steel);
    }

    /// <summary>
    /// The bomb falls nose down, with its tail above the given centre.
    /// </summary>
    private static void Bomb(IconPainter p, Vector2 at, float scale, Color body)
    {
        p.Ellipse(at, new Vector2(0.11f, 0.2f) * scale, body);
        // The triangle flares the tail: at 0.16 above the centre the ellipse is only about 0.07 to
        // each side, the triangle 0.1. Sharing the body colour makes them one silhouette.
        p.Polygon(body, at + new Vector2(-0.1f, 0.16f) * scale, at + new Vector2(0.1f, 0.16f) * scale, at + new Vector2(0f, 0.05f) * scale);
        p.Box(at + new Vector2(0f, 0.22f * scale), new Vector2(0.1f, 0.03f) * scale, body);
        p.Box(at + new Vector2(0f, -0.02f * scale), new Vector2(0.11f, 0.025f) * scale, Red);
    }

    /// <summary>
    /// The point is the middle of the flat base, not the centre. The flame is 1.4 sizes wide and
    /// 1.5 high, so size 0.24 gives about 0.34 by 0.36.
    /// </summary>
    internal static void Fire(IconPainter p, Vector2 at, float size)
    {
        p.Polygon(Flame, at + new Vector2(-size * 0.7f, 0f), at + new Vector2(-size * 0.4f, size * 0.9f), at + new Vector2(-size * 0.1f, size * 0.6f),
            at + new Vector2(0f, size * 1.5f), at + new Vector2(size * 0.3f, size * 0.7f), at + new Vector2(size * 0.5f, size * 1f), at + new Vector2(size * 0.7f, 0f));
        // The core stands on the same base at half the width and must come second to show.
        p.Polygon(FlameCore, at + new Vector2(-size * 0.35f, 0f), at + new Vector2(0f, size * 0.8f), at + new Vector2(size * 0.35f, 0f));
    }

    /// <summary>
    /// The bolt is centred on the point and exactly one size tall; its corners go round the outline
    /// in order, as Polygon needs.
    /// </summary>
    internal static void Bolt(IconPainter p, Vector2 at, float size, Color color) =>
        p.Polygon(color,
            at + new Vector2(0.08f, 0.5f) * size, at + new Vector2(-0.22f, -0.05f) * size, at + new Vector2(-0.02f, -0.05f) * size,
            at + new Vector2(-0.1f, -0.5f) * size, at + new Vector2(0.24f, 0.1f) * size, at + new Vector2(0.03f, 0.1f) * size);

    internal static void Star(IconPainter p, Vector2 at, float outer, float inner, int points, Color color)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Starting at 90 degrees puts a tip straight up. Tips and notches alternate, so 8
            // points give 16 corners 22.5 degrees apart.
            var a = i * MathF.PI / points + MathF.PI / 2f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        p.Polygon(color, v);
    }

    // One blade of the radiation trefoil: a 60-degree wedge of the ring between the hub and the rim.
    private static void Blade(IconPainter p, Vector2 at, float degrees)
    {
        var v = new Vector2[8];
        for (var i = 0; i < 4; i++)
        {
            var a = (degrees - 30f + i * 20f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            v[i] = at + dir * 0.38f;
            // The inner corners fill the array from the back, so the outline runs along the outer
            // arc and returns along the inner one without crossing itself. For 90 degrees the
            // corners lie at 60, 80, 100 and 120.
            v[7 - i] = at + dir * 0.12f;
        }
        p.Polygon(Dark, v);
    }
}
