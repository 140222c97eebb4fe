using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// One painted icon per power-up kind, shown beside a running effect's countdown: double damage
/// as two rounds, exploding bullets as a round in a burst; the others by a mark in their colour.
/// </summary>
public static class PowerUpIcons
{
    private static readonly Color Brass = new(0.85f, 0.66f, 0.25f, 1f);
    private static readonly Color Copper = new(0.75f, 0.4f, 0.22f, 1f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f, 1f);

    public static Sprite For(string kind, Color color)
    {
        var p = new IconPainter();
        switch (kind)
        {
            case "damageMultiplier":
                p.Disc(new Vector2(0.5f, 0.5f), 0.46f, color);
                Round(p, new Vector2(0.36f, 0.46f), 0.9f);
                Round(p, new Vector2(0.64f, 0.46f), 0.9f);
                break;
            case "explodingBullets":
                ItemIcons.Star(p, new Vector2(0.5f, 0.5f), 0.48f, 0.26f, 10, color);
                Round(p, new Vector2(0.5f, 0.44f), 1f);
                break;
            case "healing":
                p.Disc(new Vector2(0.5f, 0.5f), 0.44f, color);
                p.Box(new Vector2(0.5f, 0.5f), new Vector2(0.26f, 0.08f), White);
                p.Box(new Vector2(0.5f, 0.5f), new Vector2(0.08f, 0.26f), White);
                break;
            default:
                p.Disc(new Vector2(0.5f, 0.5f), 0.44f, color);
                p.Ring(new Vector2(0.5f, 0.5f), 0.3f, 0.06f, White);
                break;
        }
        return p.PaintSprite("Power-Up Icon " + kind);
    }

    // A standing cartridge: a brass case under a copper tip.
    private static void Round(IconPainter p, Vector2 at, float scale)
    {
        p.Box(at, new Vector2(0.09f, 0.17f) * scale, Brass, round: 0.02f);
        p.Ellipse(at + new Vector2(0f, 0.2f * scale), new Vector2(0.09f, 0.12f) * scale, Copper);
        p.Box(at + new Vector2(0f, -0.15f * scale), new Vector2(0.1f, 0.025f) * scale, Copper);
    }
}
