/*
 * Lays out the weapon panel and hands its labels to a WeaponInfoView, whose Initialize writes the
 * figures. Build stacks four caption-and-value rows down from the top edge and anchors the perk
 * line to the bottom.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>The weapon panel of the survivor and shop screens: four figures and the perk, 300 x 170 reference pixels.</summary>
public sealed class WeaponInfoViewRecipe() : Prefab("UI.WeaponInfo")
{
    public static readonly Vector2 Size = new(300f, 170f);

    /// <summary>One panel serves every weapon: the pool keeps it once.</summary>
    public static WeaponInfoViewRecipe Shared { get; } = new();

    protected override void Build(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        ScreenLook.Panel(rt, ScreenLook.PanelColor);
        var view = root.AddComponent<WeaponInfoView>();
        view.damagePerSecondText = Row(rt, 0, "Damage / s");
        view.fireRateText = Row(rt, 1, "Shots / s");
        view.baseDamageText = Row(rt, 2, "Damage");
        view.equipmentRangeText = Row(rt, 3, "Range");
        var perk = ScreenLook.Place(rt, "Perk", new Vector2(0f, 0f), new Vector2(12f, 8f), new Vector2(276f, 26f));
        // WeaponInfoView switches this object off for a weapon without a perk.
        view.perkContainer = perk.Owner;
        view.perkText = ScreenLook.Text(perk, "", 16, ScreenLook.AccentColor, TextAnchor.MiddleLeft);
    }

    private static Label Row(RectTransform panel, int index, string caption)
    {
        // Rows step down by 30 from a margin of 10, so index 0 lies at -10 and index 3 at -100; a
        // height of 26 leaves 4 between rows.
        var y = -10f - index * 30f;
        ScreenLook.Text(ScreenLook.Place(panel, caption, new Vector2(0f, 1f), new Vector2(12f, y), new Vector2(150f, 26f)), caption, 18, ScreenLook.DimTextColor, TextAnchor.MiddleLeft);
        // Only the value label is returned, as the caption never changes after this.
        return ScreenLook.Text(ScreenLook.Place(panel, caption + " value", new Vector2(1f, 1f), new Vector2(-12f, y), new Vector2(120f, 26f)), "", 20, ScreenLook.TextColor, TextAnchor.MiddleRight);
    }
}
