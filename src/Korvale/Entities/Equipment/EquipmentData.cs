using System.Text.Json.Serialization;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>An equipment entry: how it is held, which clips it lends its carrier, its level and perk.</summary>
public class EquipmentData : EntityData
{
    /// <summary>Which hands hold it: "RightHanded", "LeftHanded" or "DualWield".</summary>
    public EquipmentFormat format;

    /// <summary>Clip that replaces the carrier's unarmed idle; empty for none.</summary>
    public string idleAnimationOverride = "";

    /// <summary>Clip that replaces the carrier's unarmed aim; empty for none.</summary>
    public string aimAnimationOverride = "";

    /// <summary>Clip that replaces the carrier's unarmed attack; empty for none.</summary>
    public string useAnimationOverride = "";

    /// <summary>Equipment level (0 upwards): shop and reward draws group by it; it picks the level colour.</summary>
    public int level;

    /// <summary>Perk text of the weapon panel; empty when the equipment has none.</summary>
    public string perk = "";

    private Equipment? templateEquipment;

    [JsonIgnore]
    public EquipmentFormat Format => format;

    [JsonIgnore]
    public int Level => level;

    [JsonIgnore]
    public AnimationClip? IdleAnimationOverride { get; set; }

    [JsonIgnore]
    public AnimationClip? AimAnimationOverride { get; set; }

    [JsonIgnore]
    public AnimationClip? UseAnimationOverride { get; set; }

    /// <summary>The recipe of the info panel the screens show for it; null for none.</summary>
    [JsonIgnore]
    public Prefab? EquipmentInfoTemplate { get; set; }

    /// <summary>
    /// The <see cref="Equipment"/> of a built template, bound to this entry each time it is asked;
    /// screens read template values through it. Built once, off any scene.
    /// </summary>
    [JsonIgnore]
    public Equipment? TemplateEquipment
    {
        get
        {
            if (templateEquipment is null && Template is { } template)
                templateEquipment = template.Build().GetComponent<Equipment>();
            if (templateEquipment is not null)
                templateEquipment.Data = this;
            return templateEquipment;
        }
    }
}
