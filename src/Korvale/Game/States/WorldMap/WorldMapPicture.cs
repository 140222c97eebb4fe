using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The picture of the land the levels lie on, drawn from flat shapes: sea, land, forests, a
/// river, hills and the road from level to level. The world map draws it full size; the
/// map-unlocked dialog draws it small and frames the new level on it.
/// </summary>
public static class WorldMapPicture
{
    public static readonly Vector2 Size = new(2400, 1350);
    public static readonly Color SeaColor = new(0.16f, 0.3f, 0.38f, 1f);
    public static readonly Color LandColor = new(0.47f, 0.5f, 0.34f, 1f);
    public static readonly Color ForestColor = new(0.24f, 0.36f, 0.22f, 1f);
    public static readonly Color RiverColor = new(0.26f, 0.46f, 0.56f, 1f);
    public static readonly Color HillColor = new(0.56f, 0.52f, 0.4f, 1f);
    public static readonly Color RoadColor = new(0.78f, 0.7f, 0.52f, 1f);

    /// <summary>Where each level's marker stands on the map, by level number from 1; from the map's centre.</summary>
    public static readonly Vector2[] MarkerPositions =
    [
        new(-960, -420), new(-700, -80), new(-380, -340), new(-100, -110),
        new(200, -260), new(460, 160), new(760, -180), new(1000, 300),
    ];

    /// <summary>The marker's place of level <paramref name="levelNumber"/>; levels past the table go on along the top.</summary>
    public static Vector2 MarkerPosition(int levelNumber)
    {
        if (levelNumber >= 1 && levelNumber <= MarkerPositions.Length)
            return MarkerPositions[levelNumber - 1];
        return new Vector2(-1000 + 260 * Math.Max(0, levelNumber - 1 - MarkerPositions.Length), 560);
    }

    /// <summary>Draws the land on <paramref name="map"/> (a rectangle of <see cref="Size"/> at scale 1).</summary>
    public static UiImage Draw(RectTransform map)
    {
        var land = Patch(map, "Land", Vector2.Zero, Size - new Vector2(80, 80), LandColor);
        Patch(map, "North Forest", new Vector2(-620, 420), new Vector2(700, 260), ForestColor, -6f);
        Patch(map, "East Forest", new Vector2(820, 540), new Vector2(520, 160), ForestColor, 4f);
        Patch(map, "South Wood", new Vector2(-100, -520), new Vector2(460, 150), ForestColor, 8f);
        Patch(map, "Hills", new Vector2(300, 460), new Vector2(420, 200), HillColor, -12f);
        Patch(map, "Quarry Hills", new Vector2(-420, -90), new Vector2(240, 140), HillColor, 20f);
        Patch(map, "River Upper", new Vector2(-240, 360), new Vector2(60, 620), RiverColor, -18f);
        Patch(map, "River Lower", new Vector2(-60, -300), new Vector2(60, 760), RiverColor, 24f);
        Patch(map, "Lake", new Vector2(620, -480), new Vector2(300, 180), RiverColor);
        land.RaycastTarget = true;
        return land;
    }

    /// <summary>The road into each level from the one before it; entry i leads to level i + 2.</summary>
    public static RectTransform[] Roads(RectTransform map, float width)
    {
        var roads = new RectTransform[MarkerPositions.Length - 1];
        for (var i = 1; i < MarkerPositions.Length; i++)
            roads[i - 1] = Road(map, "Road " + (i + 1), MarkerPositions[i - 1], MarkerPositions[i], width);
        return roads;
    }

    /// <summary>A road segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static RectTransform Road(RectTransform map, string name, Vector2 from, Vector2 to, float width)
    {
        var d = to - from;
        var degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var road = Patch(map, name, (from + to) * 0.5f, new Vector2(d.Length(), width), RoadColor, degrees);
        return road.RectTransform;
    }

    /// <summary>A flat shape centred at <paramref name="centre"/>, turned by <paramref name="degrees"/>; it takes no pointer.</summary>
    public static UiImage Patch(RectTransform parent, string name, Vector2 centre, Vector2 size, Color color, float degrees = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        rt.Owner.Layer = parent.Owner.Layer;
        if (degrees != 0f)
            rt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var image = rt.Owner.AddComponent<UiImage>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
