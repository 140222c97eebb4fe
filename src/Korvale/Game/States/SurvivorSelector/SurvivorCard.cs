using System.Globalization;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.Game.States.SurvivorSelector;

/// <summary>What the survivor cards show of a survivor, with the texts in the cards' formats.</summary>
public static class SurvivorCard
{
    /// <summary>Colours of equipment levels 0 to 4 (common to legendary).</summary>
    public static readonly Color[] LevelColors =
    [
        new(0.45f, 0.47f, 0.5f, 1f),
        new(0.25f, 0.55f, 0.3f, 1f),
        new(0.22f, 0.42f, 0.72f, 1f),
        new(0.52f, 0.3f, 0.68f, 1f),
        new(0.85f, 0.55f, 0.15f, 1f),
    ];

    /// <summary>The colour of an equipment level; level 0's for one out of range.</summary>
    public static Color LevelColor(int level) => LevelColors[level >= 0 && level < LevelColors.Length ? level : 0];

    /// <summary>The level of the survivor's equipment in the catalogue; 0 without equipment.</summary>
    public static int EquipmentLevel(EntityData? equipment) =>
        equipment is null ? 0 : Root.Instance?.data?.GetEquipmentLevel(equipment) ?? 0;

    public static EntityData? Equipment(Character character) => character.equipment?.Data;

    /// <summary>A whole number: "{0:0}".</summary>
    public static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A multiplier as a percentage: "{0:0}%" of value x 100.</summary>
    public static string Percent(float multiplier) => (multiplier * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static Texture? Portrait(Character character) => character.GetComponent<CommunityMember>()?.Image;
}
